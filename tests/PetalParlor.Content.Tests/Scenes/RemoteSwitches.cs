using Tessarin.HyperCasual;

namespace PetalParlor.Content.Tests.Scenes;

/// <summary>Remote values holding only offer switches: the ones a test turns on, or every one.</summary>
public sealed class RemoteSwitches : IRemoteValues
{
    public HashSet<string> On { get; } = [];

    public bool AllOn { get; init; }

    public string? GetValue(string key) => AllOn || On.Contains(key) ? "true" : null;
}
