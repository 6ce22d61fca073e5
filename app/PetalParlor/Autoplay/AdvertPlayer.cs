using PetalEngine;
using PetalParlor.Platform.Ads;

namespace PetalParlor.Autoplay;

/// <summary>
/// The player's way with adverts: it takes a seeded share of the rewarded offers it meets and declines
/// the rest, watches every interstitial to its close button, and closes a seeded share of the rewarded
/// videos as soon as their close button shows (a skip, which pays nothing). Each advert gets one line.
/// An advert on screen is the first thing the player sees to; every kind of overlay is dealt with in <see cref="Act"/>.
/// </summary>
public sealed class AdvertPlayer(HeadlessHost host, ScreenReader screen, Finger finger, AdvertHabits habits, Action<string> say)
{
    // Buttons that start a video: they say so in their label or with the screen icon.
    private static readonly string[] OfferLabels = ["Watch", "Get 3x", "Get Extra", "Level Up"];
    private const string OfferIconName = "Tv";

    // The salon's wheel opener wears the icon once the free spin is used, but it only opens the wheel,
    // where the video spin is an offer of its own.
    private const string WheelOpenerName = "WheelOpener";

    // The share of cross-promotion adverts whose creative catches the player's eye before it closes them.
    private const double CreativeTapShare = 0.3;

    // A person glances at a running advert about once a second.
    private const int GlanceFrames = 60;

    private readonly Random random = new(habits.Seed);

    // Whether each offer met on this visit to a scene is to be taken. An offer is weighed once a visit,
    // so a wheel whose video spin comes back after every spin is not spun for ever.
    private readonly Dictionary<Button, bool> choices = [];
    private string? visiting;
    private AdvertView? watching;
    private string offer = "";
    private bool closeEarly;
    private bool tapCreative;

    public static bool IsOffer(Button button) =>
        button.GameObject.Name != WheelOpenerName
        && (button.GameObject.GetComponentsInChildren<Image>().Any(i => i.GameObject.Name == OfferIconName)
            || ScreenReader.Texts(button.GameObject).Any(t => OfferLabels.Any(a => t.Contains(a, StringComparison.OrdinalIgnoreCase))));

    /// <summary>Sees to a full-screen advert that covers the game; true while one does, since nothing under it can be read.</summary>
    public bool Act()
    {
        // The ad network and cross promotion each have their own advert view; at most one is open.
        if (host.Engine.FindObjectsOfType<AdvertView>().FirstOrDefault(view => view.IsOpen) is not { } advert)
        {
            watching = null;
            return false;
        }
        if (watching != advert)
        {
            watching = advert;
            closeEarly = advert.Kind == AdvertKind.Rewarded && random.NextDouble() < habits.EarlyCloseShare;
            tapCreative = advert.CreativeMat.GameObject.ActiveSelf && random.NextDouble() < CreativeTapShare;
        }
        if (tapCreative && screen.IsReachable(advert.Creative.GameObject))
        {
            tapCreative = false;
            finger.Tap(screen.ScreenPoint(advert.Creative.GameObject));
            say("cross-promotion advert tapped");
            return true;
        }
        if (screen.Button(AdvertCard.CloseName) is { } close && (advert.Kind == AdvertKind.Interstitial || closeEarly || advert.IsFinished))
        {
            var line = advert.Kind == AdvertKind.Interstitial ? "interstitial watched to its close"
                : advert.IsFinished ? $"rewarded video ({offer}) watched to the end"
                : $"rewarded video ({offer}) closed early";
            finger.Tap(screen.ScreenPoint(close.GameObject));
            watching = null;
            say(line);
            return true;
        }
        finger.Wait(GlanceFrames);
        return true;
    }

    /// <summary>Takes one of the offers on screen when the player's share says so; true when it pressed one.</summary>
    public bool TakeOffer()
    {
        if (host.Engine.Scenes.ActiveSceneName != visiting)
        {
            visiting = host.Engine.Scenes.ActiveSceneName;
            choices.Clear();
        }
        foreach (var button in screen.PressableButtons().Where(IsOffer).ToList())
        {
            if (!choices.TryGetValue(button, out var take))
                choices[button] = take = random.NextDouble() < habits.TakeShare;
            if (!take)
                continue;
            // Taken once: an offer closed early or with no video to give is declined after that.
            choices[button] = false;
            offer = button.GameObject.Name;
            finger.Tap(screen.ScreenPoint(button.GameObject));
            if (!host.Engine.FindObjectsOfType<AdvertView>().Any(view => view.IsOpen))
                say($"rewarded offer ({offer}) had no video");
            return true;
        }
        return false;
    }
}
