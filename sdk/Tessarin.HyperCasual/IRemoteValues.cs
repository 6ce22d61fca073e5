namespace Tessarin.HyperCasual;

/// <summary>Remote values from somewhere other than the remote store.</summary>
public interface IRemoteValues
{
    /// <summary>The remote text of a key, or null when it has none.</summary>
    string? GetValue(string key);
}
