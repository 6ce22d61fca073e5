namespace PetalEngine;

/// <summary>What the player should know about the save; the reasons go to the log.</summary>
public sealed class SaveHealth
{
    /// <summary>False while changes cannot be written to the save: it could not be opened, or its commits fail.</summary>
    public bool CanSave { get; internal set; } = true;

    /// <summary>The name of the file an unreadable save was moved aside to, when that happened; null otherwise.</summary>
    public string? SetAsideFile { get; internal set; }

    /// <summary>Set once the player has read about <see cref="SetAsideFile"/>, so that is told once however often scenes change.</summary>
    public bool SetAsideNoticeSeen { get; set; }
}
