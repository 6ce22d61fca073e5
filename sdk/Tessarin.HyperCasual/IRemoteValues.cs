namespace Tessarin.HyperCasual;

/// <summary>The remote configuration as the offer switches see it.</summary>
public interface IRemoteValues
{
    /// <summary>While on, every offer is withheld.</summary>
    bool IsReviewMode { get; }

    /// <summary>The remote text of a key, or null when it has none.</summary>
    string? GetValue(string key);
}
