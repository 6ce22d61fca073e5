namespace PetalParlor.Sandbox;

/// <summary>
/// What the cross-promotion server promotes: the apps it has creatives for, and for each app that asks,
/// the order in which each unit's queue offers them. An app with no queues here is answered "no content".
/// </summary>
public sealed record CrossPromoAnswers
{
    /// <summary>Promoted apps by their package id.</summary>
    public IReadOnlyDictionary<string, PromotedApp> Apps { get; init; } = new Dictionary<string, PromotedApp>();

    /// <summary>The asking app's package id to its queues.</summary>
    public IReadOnlyDictionary<string, AppQueues> Queues { get; init; } = new Dictionary<string, AppQueues>();

    /// <summary>Why these answers cannot be served, or null: every queued app must be known.</summary>
    public string? Problem()
    {
        foreach (var (asker, queues) in Queues)
        {
            foreach (var (unit, promoted) in queues.ByUnit())
            {
                if (promoted.FirstOrDefault(id => !Apps.ContainsKey(id)) is { } unknown)
                    return $"the {unit} queue for {asker} names '{unknown}', which is not among the apps";
            }
        }
        return Apps.FirstOrDefault(app => app.Value.Problem() is not null) is { Key: { } id, Value: { } bad }
            ? $"the app '{id}': {bad.Problem()}"
            : null;
    }
}

/// <summary>
/// One app of ours that the server promotes. Its creatives are the files "{Creative}-card.png" (a still
/// card), "{Creative}-video.png" (a sprite sheet: square frames side by side, played as a short loop)
/// and "{Creative}-banner.png" (320 x 50) under the creatives path.
/// </summary>
public sealed record PromotedApp
{
    public string AppName { get; init; } = "";

    /// <summary>The stem of its creative files.</summary>
    public string Creative { get; init; } = "";

    /// <summary>"video": interstitials and rewarded adverts play the sprite sheet; "image": they show the card.</summary>
    public string MediaType { get; init; } = "image";

    /// <summary>Impressions go to the tracking address; otherwise the game reports them as display events.</summary>
    public bool TrackImpressions { get; init; }

    public bool IsVideo => MediaType == "video";

    internal string? Problem() => this switch
    {
        { AppName.Length: 0 } => "appName is empty",
        { Creative.Length: 0 } => "creative is empty",
        { MediaType: not ("video" or "image") } => $"mediaType '{MediaType}' is neither video nor image",
        _ => null,
    };
}

/// <summary>The apps each unit's queue offers, in order, by package id.</summary>
public sealed record AppQueues
{
    public IReadOnlyList<string> Banners { get; init; } = [];

    public IReadOnlyList<string> EmbeddedSquares { get; init; } = [];

    public IReadOnlyList<string> Interstitials { get; init; } = [];

    public IReadOnlyList<string> Rewarded { get; init; } = [];

    internal IEnumerable<(string Unit, IReadOnlyList<string> Apps)> ByUnit() =>
        [("banner", Banners), ("embedded square", EmbeddedSquares), ("interstitial", Interstitials), ("rewarded", Rewarded)];
}
