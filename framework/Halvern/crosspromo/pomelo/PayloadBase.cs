namespace Halvern.CrossPromo.Pomelo;

/// <summary>Who asks: the fields every request body to the cross-promotion server starts with.</summary>
public abstract class PayloadBase
{
    /// <summary>Stands for the absence of an advertising identifier.</summary>
    public const string DefaultIdfa = "00000000-0000-0000-0000-000000000000";

    public string idfa = DefaultIdfa;

    /// <summary>The vendor identifier; Android has none.</summary>
    public string? idfv;

    public string appId = "";
}
