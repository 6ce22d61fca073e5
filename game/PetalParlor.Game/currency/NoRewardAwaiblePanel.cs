using PetalEngine;

/// <summary>
/// The notice layer for an advert that could not be shown or was skipped. Each notice replaces the
/// one on screen, so repeated failures never stack.
/// </summary>
public sealed class NoRewardAwaiblePanel : SceneSingleton<NoRewardAwaiblePanel>
{
    /// <summary>The notice template; it removes itself once read.</summary>
    public GameObject NoRw { get; set; } = null!;

    /// <summary>Where the notice is placed.</summary>
    public Transform Sample { get; set; } = null!;

    /// <summary>The notice on screen, if any.</summary>
    public GameObject? LastCreated { get; private set; }

    public void CreateNoRw()
    {
        if (LastCreated is { IsDestroyed: false } shown)
            GameObject.Destroy(shown);
        var notice = GameObject.Instantiate(NoRw, Transform);
        notice.Transform.Position = Sample.Position;
        LastCreated = notice;
    }
}
