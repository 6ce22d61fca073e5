namespace Halvern;

/// <summary>A node whose stored form has changed over time; the configuration upgrades it after loading.</summary>
public interface IVersionedConfigNode
{
    /// <summary>Brings older stored values up to date; true when it changed the node.</summary>
    bool UpgradeVersion();
}
