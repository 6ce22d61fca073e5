/*
 * Holds the key and receiver from initialisation and logs later calls as text in order, so tests
 * can assert on both content and sequence.
 */
namespace Tessarin.HyperCasual.Tests;

/// <summary>An attribution SDK that records what it is told and answers only when the test sends its message.</summary>
internal sealed class ScriptedAttribution : INativeAttribution
{
    public SecretText? DeveloperKey { get; private set; }

    public string? Receiver { get; private set; }

    public List<string> Calls { get; } = [];

    /// <summary>
    /// Not added to Calls; both properties being null means it has not run.
    /// </summary>
    public void Initialize(SecretText developerKey, string receiverObject) => (DeveloperKey, Receiver) = (developerKey, receiverObject);

    public void SetCustomerUserId(string id) => Calls.Add($"SetCustomerUserId({id})");

    public void Start() => Calls.Add("Start");

    /// <summary>
    /// Each pair prints in brackets, so a single entry a=1 is logged as SetAdditionalData([a, 1]).
    /// </summary>
    public void SetAdditionalData(IReadOnlyDictionary<string, string> data) => Calls.Add($"SetAdditionalData({string.Join(",", data)})");

    public void StartAdRevenue(string mediation) => Calls.Add($"StartAdRevenue({mediation})");

    public void UpdateUninstallToken(string token) => Calls.Add($"UpdateUninstallToken({token})");

    public string GetAttributionId() => "attribution-device-id";
}
