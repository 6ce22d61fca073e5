namespace Halvern.CrossPromo.Pomelo;

/// <summary>A signed install-attribution record; this build only ever hands out an empty one.</summary>
public sealed class SignResponse : IAdSignature
{
    public string promotedAppId = "";

    public string promotingAppId = "";

    public string nonce = "";

    public string signature = "";

    public ushort campaignId;

    public long timestamp;

    public string Signature => signature;

    public string Nonce => nonce;

    public long Timestamp => timestamp;

    public ushort CampaignId => campaignId;

    public string PromotedAppId => promotedAppId;

    public string PromotingAppId => promotingAppId;
}
