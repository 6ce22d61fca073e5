using System.Globalization;
using PetalEngine;

/// <summary>
/// What a press that cannot be afforded gives: a shake of what was pressed, the "not enough" sound and a
/// line saying what is missing. Each line replaces the one on screen, so repeated presses never stack.
/// </summary>
public sealed class Shortfall : SceneSingleton<Shortfall>
{
    /// <summary>The notice template; it removes itself once read.</summary>
    public GameObject Notice { get; set; } = null!;

    /// <summary>Where the notice is placed.</summary>
    public Transform Sample { get; set; } = null!;

    /// <summary>The notice on screen, if any.</summary>
    public GameObject? LastShown { get; private set; }

    public static string Missing(string currency, int more) =>
        $"Not enough {currency}: {more.ToString(CultureInfo.InvariantCulture)} more needed";

    /// <summary>Shakes the pressed button's face and says what is missing.</summary>
    public static void Report(Button pressed, string line) => Report(pressed.ScaleTarget ?? pressed.Transform, line);

    public static void Report(Transform pressed, string line)
    {
        Shake.Play(pressed);
        SoundManager.Current.Play(Sounds.NotEnough);
        // Scenes without the overlays (small test boards) still shake.
        Instance?.Show(line);
    }

    public void Show(string line)
    {
        if (LastShown is { IsDestroyed: false } shown)
            GameObject.Destroy(shown);
        var notice = GameObject.Instantiate(Notice, Transform);
        notice.Transform.Position = Sample.Position;
        notice.GetComponentInChildren<Text>()!.Value = line;
        LastShown = notice;
    }
}
