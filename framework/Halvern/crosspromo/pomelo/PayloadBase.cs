using System.Text.Json.Serialization;

namespace Halvern.CrossPromo.Pomelo;

/// <summary>
/// Who asks: the fields every request body to the cross-promotion server starts with. The serializer writes a
/// derived type's own fields first unless told otherwise.
/// </summary>
public abstract class PayloadBase
{
    /// <summary>Stands for the absence of an advertising identifier.</summary>
    public const string DefaultIdfa = "00000000-0000-0000-0000-000000000000";

    [JsonPropertyOrder(-3)]
    public string idfa = DefaultIdfa;

    /// <summary>The vendor identifier; Android has none.</summary>
    [JsonPropertyOrder(-2)]
    public string? idfv;

    [JsonPropertyOrder(-1)]
    public string appId = "";
}
