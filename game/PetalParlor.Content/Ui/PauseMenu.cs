using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>
/// The pause menu Escape opens: a card with Resume, the music and effects volumes, the vibration and
/// full-screen switches, the privacy policy and terms of service, and Quit.
/// </summary>
public static class PauseMenu
{
    public const string PanelName = "PauseMenu";
    public const string ResumeName = "Resume";
    public const string VibrationName = "Vibration";
    public const string FullScreenName = "FullScreen";
    public const string QuitName = "Quit";
    public const string PrivacyPolicyName = "PrivacyPolicy";
    public const string TermsOfServiceName = "TermsOfService";
    public const string MusicName = "Music";
    public const string EffectsName = "Effects";
    public const string SofterSuffix = "Softer";
    public const string LouderSuffix = "Louder";
    public const string SoundHintName = "SoundHint";

    private const float RowWidth = 620;
    private const int VolumeBars = 100 / SoundManager.VolumeStep;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <param name="links">Without links the card keeps its shape and leaves their row empty.</param>
    public static PauseMenuPanel Build(Transform panels, ArtLibrary art, PolicyLinks? links)
    {
        // The controller stays awake on its holder to hear Escape; only the panel is shown and hidden.
        var holder = GameObject.CreateUI("PauseMenuPanel", panels);
        holder.RectTransform.Stretch();
        var menu = holder.AddComponent<PauseMenuPanel>();

        var dim = UiFactory.Dim(PanelName, holder.Transform, 0.6f);
        var card = UiFactory.Panel("Card", dim.Transform, Centre, Vector2.Zero, new Vector2(760, 1440), Palette.Cream, 64);
        card.GameObject.AddComponent<PopIn>().Unscaled = true;
        UiFactory.Picture("Flower", card.Transform, Centre, new Vector2(0, 615), 110, art.GetSprite("tulip", 128));
        UiFactory.Label("Title", card.Transform, new("Paused", 88, Palette.DeepRose) { Position = new Vector2(0, 505), Size = new Vector2(640, 110), Bold = true });

        var resume = UiFactory.Button(ResumeName, card.Transform, Centre, new Vector2(0, 355), new Vector2(RowWidth, 130), "Resume", Palette.Rose, 60);
        resume.OnClick += menu.Resume;
        EscapeClosable.On(resume);

        menu.MusicSteps = Volume(MusicName, card.Transform, "Music", 205, menu.OnClickMusic);
        menu.EffectsSteps = Volume(EffectsName, card.Transform, "Effects", 75, menu.OnClickEffects);

        // The desktop's stand-in for the phone's vibration is a short shake of the view.
        var vibration = Setting(VibrationName, card.Transform, "Screen shake", -55);
        vibration.Button.OnClick += menu.OnClickVibration;
        var fullScreen = Setting(FullScreenName, card.Transform, "Full screen", -185);
        fullScreen.Button.OnClick += menu.OnClickFullScreen;

        if (links is not null)
        {
            Link(PrivacyPolicyName, card.Transform, "Privacy policy", -1, () => menu.OnClickLink(links.PrivacyPolicyUrl));
            Link(TermsOfServiceName, card.Transform, "Terms of service", 1, () => menu.OnClickLink(links.TermsOfServiceUrl));
        }

        var quit = UiFactory.Button(QuitName, card.Transform, Centre, new Vector2(0, -465), new Vector2(RowWidth, 120), "Quit", Palette.Plum, 54);
        quit.OnClick += menu.OnClickQuit;
        menu.SoundHint = UiFactory.Label(SoundHintName, card.Transform, new("", 40, Palette.Plum) { Position = new Vector2(0, -590), Size = new Vector2(RowWidth, 70) });

        menu.Panel = dim.GameObject;
        menu.VibrationSwitch = vibration.Switch;
        menu.FullScreenSwitch = fullScreen.Switch;
        dim.GameObject.SetActive(false);
        return menu;
    }

    // A named row on a soft pill: softer and louder buttons around bars that grow from left to right, filled up to the volume.
    private static VolumeSteps Volume(string name, Transform card, string label, float y, Action<int> step)
    {
        var row = UiFactory.Panel($"{name}Row", card, Centre, new Vector2(0, y), new Vector2(RowWidth, 110), Palette.Blush, 55);
        UiFactory.Label("Name", row.Transform, new(label, 50, Palette.Plum) { Anchor = new Vector2(0, 0.5f), Position = new Vector2(140, 0), Size = new Vector2(220, 90), Bold = true, Alignment = Alignment.MiddleLeft });
        var volume = row.GameObject.AddComponent<VolumeSteps>();
        volume.Softer = StepButton($"{name}{SofterSuffix}", row.Transform, "\u2212", 290, () => step(-1));
        volume.Louder = StepButton($"{name}{LouderSuffix}", row.Transform, "+", 560, () => step(1));
        volume.Bars = [.. Enumerable.Range(0, VolumeBars).Select(i => Bar(row.Transform, i))];
        volume.Filled = Palette.Rose;
        volume.Empty = Palette.Petal;
        volume.Muted = Palette.Lilac;
        return volume;
    }

    private static Button StepButton(string name, Transform row, string sign, float x, Action click)
    {
        var button = UiFactory.Button(name, row, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(86, 86), sign, Palette.Lilac, 60);
        button.GetComponentInChildren<Text>()!.Color = Palette.DeepRose;
        button.OnClick += click;
        return button;
    }

    // Bars of rising height standing on one line, like a loudness sign.
    private static Image Bar(Transform row, int index)
    {
        const float Lowest = 28, Rise = 10, Tallest = Lowest + Rise * (VolumeBars - 1);
        var height = Lowest + Rise * index;
        return UiFactory.Panel($"Bar{index}", row, new Vector2(0, 0.5f), new Vector2(360 + 32 * index, (height - Tallest) / 2), new Vector2(24, height), Palette.Petal, 12);
    }

    // Half a row each, side by side: soft pills with rose text, read as pages to open rather than settings.
    private static void Link(string name, Transform card, string label, int side, Action open)
    {
        const float Gap = 16, Width = (RowWidth - Gap) / 2;
        var button = UiFactory.Button(name, card, Centre, new Vector2(side * (Width + Gap) / 2, -315), new Vector2(Width, 96), label, Palette.Blush, 34);
        var text = button.GetComponentInChildren<Text>()!;
        text.Color = Palette.DeepRose;
        // On one line, shrinking if it must: a label broken over two lines would crowd the pill.
        text.WordWrap = false;
        button.OnClick += open;
    }

    // A named row on a soft pill, with an On/Off switch at its right end: rose when on, pale when off.
    private static (Button Button, OnOffSwitch Switch) Setting(string name, Transform card, string label, float y)
    {
        var row = UiFactory.Panel($"{name}Row", card, Centre, new Vector2(0, y), new Vector2(RowWidth, 110), Palette.Blush, 55);
        UiFactory.Label("Name", row.Transform, new(label, 50, Palette.Plum) { Anchor = new Vector2(0, 0.5f), Position = new Vector2(210, 0), Size = new Vector2(360, 90), Bold = true, Alignment = Alignment.MiddleLeft });
        var toggle = UiFactory.Button(name, row.Transform, new Vector2(1, 0.5f), new Vector2(-105, 0), new Vector2(180, 86), "", Palette.Lilac, 46);
        var look = toggle.GameObject.AddComponent<OnOffSwitch>();
        look.Background = toggle.GetComponent<Image>()!;
        look.State = toggle.GetComponentInChildren<Text>()!;
        (look.OnColor, look.OnTextColor) = (Palette.Rose, Palette.White);
        (look.OffColor, look.OffTextColor) = (Palette.Petal, Palette.Plum);
        return (toggle, look);
    }
}
