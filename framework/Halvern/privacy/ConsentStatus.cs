namespace Halvern.Privacy;

/// <summary>The player's answer about one consent type; stored as its number.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    Granted = 1,
    Denied = 2,
}
