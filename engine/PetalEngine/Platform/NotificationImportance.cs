namespace PetalEngine;

/// <summary>How insistently a channel's notifications are shown: silently, quietly, with sound, or popping up.</summary>
public enum NotificationImportance
{
    Min,
    Low,
    Default,
    High,
}
