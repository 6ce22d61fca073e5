namespace Halvern.CrossPromo.Pomelo;

/// <summary>An install-attribution request; only iOS builds send one.</summary>
public sealed class SignRequest
{
    public string promotedAppId = "";

    public string promotingAppId = "";

    public string adUnit = "";

    public string apiVersion = "";

    public ushort fidelityType;
}
