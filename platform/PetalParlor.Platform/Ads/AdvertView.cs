using System.Globalization;
using PetalEngine;

namespace PetalParlor.Platform.Ads;

/// <summary>
/// The full-screen advert on show. Its backdrop takes every touch, so nothing under it can be pressed;
/// a countdown runs on real time, and the close button appears when it allows: at its end for an
/// interstitial, a little way in for a rewarded video, whose close before the end is a skip. It shows
/// either a made-up app's card or a downloaded creative: a still picture or a looped sprite sheet.
/// </summary>
public sealed class AdvertView : Component
{
    // Between the foot of a creative's mat and the progress bar under it.
    private const float ProgressGap = 50;

    private AdvertKind kind;
    private float length;
    private float closeAfter;
    private float elapsed;
    private Action<bool> closed = _ => { };
    private Action clicked = () => { };

    public GameObject Panel { get; set; } = null!;

    public GameObject Card { get; set; } = null!;

    public Image CreativeMat { get; set; } = null!;

    public Image Creative { get; set; } = null!;

    public SpriteLoop CreativeLoop { get; set; } = null!;

    public Text Footer { get; set; } = null!;

    public Image Backdrop { get; set; } = null!;

    public Image IconTile { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public Image SideIcon { get; set; } = null!;

    public Text AppName { get; set; } = null!;

    public Text Tagline { get; set; } = null!;

    public Button ActionButton { get; set; } = null!;

    public Text ActionLabel { get; set; } = null!;

    public Text Countdown { get; set; } = null!;

    public GameObject CloseButton { get; set; } = null!;

    public GameObject Progress { get; set; } = null!;

    public Image ProgressFill { get; set; } = null!;

    public bool IsOpen => Panel.ActiveSelf;

    public AdvertKind Kind => kind;

    /// <summary>The rewarded video has played to its end.</summary>
    public bool IsFinished => elapsed >= length;

    public bool CanClose => elapsed >= closeAfter;

    /// <param name="closed">Told on close whether the advert ran to its end.</param>
    public void Show(AdvertKind shown, FictionalApp app, Func<string, Sprite> art, float seconds, float closeAfterSeconds, Action<bool> closed, Action clicked)
    {
        Backdrop.Color = app.Backdrop;
        IconTile.Color = app.Accent;
        Icon.Sprite = art(app.Emoji);
        SideIcon.Sprite = art(app.SideEmoji);
        AppName.Value = app.Name;
        AppName.Color = app.Accent;
        Tagline.Value = app.Tagline;
        ActionLabel.Value = app.Action;
        ActionButton.TargetGraphic!.Color = app.Accent;
        CreativeMat.GameObject.SetActive(false);
        Card.SetActive(true);
        Footer.Value = AdvertCard.NetworkFooter;
        Progress.RectTransform.AnchoredPosition = AdvertCard.CardProgressPosition;
        Open(shown, seconds, closeAfterSeconds, closed, clicked);
    }

    /// <summary>
    /// Shows a downloaded creative in the card's place: one frame is a still picture, several play as a
    /// loop. The backdrop takes <paramref name="backdrop"/>, the creative's own edge colour.
    /// </summary>
    public void ShowCreative(AdvertKind shown, IReadOnlyList<Sprite> frames, float framesPerSecond, Color backdrop, string footer, float seconds, float closeAfterSeconds, Action<bool> closed, Action clicked)
    {
        ArgumentOutOfRangeException.ThrowIfZero(frames.Count);
        Backdrop.Color = backdrop;
        var first = frames[0];
        var scale = MathF.Min(AdvertCard.CreativeRoom.X / first.Width, AdvertCard.CreativeRoom.Y / first.Height);
        var mat = new System.Numerics.Vector2(first.Width, first.Height) * scale + new System.Numerics.Vector2(2 * AdvertCard.MatMargin);
        CreativeMat.RectTransform.SizeDelta = mat;
        Progress.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, AdvertCard.FaceCentreY - mat.Y / 2 - ProgressGap);
        CreativeLoop.Play(Creative, frames, framesPerSecond);
        Card.SetActive(false);
        CreativeMat.GameObject.SetActive(true);
        Footer.Value = footer;
        Open(shown, seconds, closeAfterSeconds, closed, clicked);
    }

    private void Open(AdvertKind shown, float seconds, float closeAfterSeconds, Action<bool> closed, Action clicked)
    {
        (kind, length, closeAfter, elapsed, this.closed, this.clicked) = (shown, seconds, Math.Min(closeAfterSeconds, seconds), 0, closed, clicked);
        Progress.SetActive(shown == AdvertKind.Rewarded);
        Panel.SetActive(true);
        Refresh();
    }

    public void OnClickClose()
    {
        if (!IsOpen || !CanClose)
            return;
        Panel.SetActive(false);
        closed(IsFinished);
    }

    public void OnClickAction()
    {
        if (IsOpen)
            clicked();
    }

    protected override void Update()
    {
        if (!IsOpen)
            return;
        elapsed += GameObject.Engine.Time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        var left = (int)MathF.Ceiling(Math.Max(0, (kind == AdvertKind.Rewarded ? length : closeAfter) - elapsed));
        Countdown.Value = kind == AdvertKind.Rewarded
            ? left > 0 ? $"Reward in {left.ToString(CultureInfo.InvariantCulture)} s" : "Reward earned!"
            : left > 0 ? $"Close in {left.ToString(CultureInfo.InvariantCulture)}" : "Thanks for watching";
        ProgressFill.FillAmount = length > 0 ? Math.Clamp(elapsed / length, 0, 1) : 1;
        if (CloseButton.ActiveSelf != CanClose)
            CloseButton.SetActive(CanClose);
    }
}
