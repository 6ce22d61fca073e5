using BriskTools;
using PetalEngine;

/// <summary>
/// Escape closes the top-most panel that can be dismissed; with none open it brings up the pause
/// menu. While the menu is up, game time stands still and world touches are ignored; its dimmed
/// backdrop keeps the pointer away from the panels beneath.
/// </summary>
public sealed class PauseMenuPanel : Component
{
    public const string On = "On";
    public const string Off = "Off";
    public const string MuteHint = "Press M to mute the sound";
    public const string MutedHint = "Muted: press M to hear it again";

    private float resumeTimeScale = 1;
    private bool resumeWorldTouches = true;

    public GameObject Panel { get; set; } = null!;

    public OnOffSwitch VibrationSwitch { get; set; } = null!;

    public OnOffSwitch FullScreenSwitch { get; set; } = null!;

    public VolumeSteps MusicSteps { get; set; } = null!;

    public VolumeSteps EffectsSteps { get; set; } = null!;

    /// <summary>Says how to mute, or that the sound is muted.</summary>
    public Text SoundHint { get; set; } = null!;

    public bool IsOpen => Panel.ActiveSelf;

    public void Open()
    {
        if (IsOpen)
            return;
        resumeTimeScale = Time.TimeScale;
        Time.TimeScale = 0;
        if (TouchManager.Instance is { } touches)
        {
            resumeWorldTouches = touches.isActive;
            touches.isActive = false;
        }
        Panel.SetActive(true);
        ShowSettings();
    }

    public void Resume()
    {
        if (!IsOpen)
            return;
        Panel.SetActive(false);
        Time.TimeScale = resumeTimeScale;
        if (TouchManager.Instance is { } touches)
            touches.isActive = resumeWorldTouches;
    }

    public void OnClickVibration()
    {
        DataManager.Vibration = !DataManager.Vibration;
        ShowSettings();
    }

    public void OnClickFullScreen()
    {
        var window = GameObject.Engine.Platform.Window;
        window.SetFullScreen(!window.IsFullScreen);
        ShowSettings();
    }

    /// <param name="direction">+1 a step louder, -1 a step softer.</param>
    public void OnClickMusic(int direction)
    {
        SoundManager.Current.StepMusic(direction);
        ShowSettings();
    }

    public void OnClickEffects(int direction)
    {
        SoundManager.Current.StepEffects(direction);
        ShowSettings();
    }

    /// <summary>Opens one of the game's policy pages outside the game; the menu stays up for the player's return.</summary>
    public void OnClickLink(string url) => GameObject.Engine.Platform.UrlOpener.Open(url);

    public void OnClickQuit() => Application.Quit();

    protected override void Update()
    {
        // F11 may switch full screen, and M mute, while the menu is up.
        if (IsOpen)
            ShowSettings();
        if (!GameObject.Engine.Keyboard.Consume(Key.Escape))
            return;
        // The menu's own Resume is closable too, so a second Escape lands there.
        if (!EscapeRouter.CloseTopMost(GameObject.Engine))
            Open();
    }

    protected override void OnDestroy()
    {
        // A scene change must not leave the next scene frozen.
        if (IsOpen)
            Time.TimeScale = resumeTimeScale;
    }

    private void ShowSettings()
    {
        VibrationSwitch.Show(DataManager.Vibration);
        FullScreenSwitch.Show(GameObject.Engine.Platform.Window.IsFullScreen);
        var muted = DataManager.Muted;
        MusicSteps.Show(DataManager.MusicVolume, muted);
        EffectsSteps.Show(DataManager.EffectsVolume, muted);
        SoundHint.Value = muted ? MutedHint : MuteHint;
    }
}
