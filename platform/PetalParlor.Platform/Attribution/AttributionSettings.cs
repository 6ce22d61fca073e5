namespace PetalParlor.Platform.Attribution;

/// <summary>What the desktop attribution SDK answers about this install.</summary>
public enum ConversionAnswer
{
    Organic,
    NonOrganic,
    Never,
}

/// <summary>How the desktop attribution SDK behaves, from the "attribution" object of platform.json.</summary>
public sealed record AttributionSettings
{
    public ConversionAnswer Answer { get; init; } = ConversionAnswer.Organic;

    /// <summary>Real seconds from the SDK's start to its conversion data.</summary>
    public float DelaySeconds { get; init; } = 1;

    /// <summary>A non-organic answer's media source; empty: the answer has none.</summary>
    public string MediaSource { get; init; } = "desktop_demo_network";

    /// <summary>A non-organic answer's campaign; empty: the answer has none.</summary>
    public string Campaign { get; init; } = "spring_bloom";
}
