using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Platform.Privacy;

/// <summary>
/// Builds the privacy popup in the game's own look: a rounded cream card over a plum dim, the
/// title, the text, the two links as soft pills and the accept button. It has a canvas of its own,
/// drawn and hit above every scene's, and lives across scene loads, so it stays over whichever
/// scene is showing until it is accepted.
/// </summary>
public static class PrivacyPopupCard
{
    public const string CanvasName = "PrivacyPopup";
    public const string PanelName = "PrivacyPopupPanel";
    public const string DimName = "PrivacyPopupDim";
    public const string AcceptName = "PrivacyAccept";
    public const string TermsOfServiceName = "TermsOfServiceLink";
    public const string PrivacyPolicyName = "PrivacyPolicyLink";
    public const string CancelMessageName = "PrivacyCancelMessage";

    /// <summary>Above the scenes' canvases, which all keep the default order.</summary>
    public const int SortOrder = 1000;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(900, 1180);
    private const float RowWidth = 680;

    public static PrivacyPopupView Build(ArtLibrary art)
    {
        var canvas = UiFactory.Canvas(CanvasName, SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var view = canvas.GameObject.AddComponent<PrivacyPopupView>();

        var panel = GameObject.CreateUI(PanelName, canvas.Transform);
        panel.RectTransform.Stretch();
        // Escape reaches the top-most open panel, which this is while shown: it only says why it stays.
        EscapeClosable.Holds(panel).Close = view.OnDismissAttempt;
        var dim = UiFactory.Dim(DimName, panel.Transform, 0.6f);
        dim.GameObject.AddComponent<DismissArea>().View = view;

        // The card is the dim's sibling, not its child, and catches touches itself: a touch on it is no attempt to leave.
        var card = UiFactory.Panel("Card", panel.Transform, Centre, Vector2.Zero, CardSize, Palette.Cream, 64);
        card.RaycastTarget = true;
        card.GameObject.AddComponent<PopIn>().Unscaled = true;
        UiFactory.Picture("Flower", card.Transform, Centre, new Vector2(0, 470), 120, art.GetSprite("tulip", 128));
        view.Title = UiFactory.Label("Title", card.Transform, new("", 76, Palette.DeepRose) { Position = new Vector2(0, 345), Size = new Vector2(800, 110), Bold = true, MinFontSize = 44 });
        view.Description = UiFactory.Label("Description", card.Transform, new("", 48, Palette.Plum) { Position = new Vector2(0, 150), Size = new Vector2(780, 270), MinFontSize = 30 });

        view.TermsOfServiceLabel = Link(TermsOfServiceName, card.Transform, -40, view.OnClickTermsOfService);
        view.PrivacyPolicyLabel = Link(PrivacyPolicyName, card.Transform, -160, view.OnClickPrivacyPolicy);

        var accept = UiFactory.Button(AcceptName, card.Transform, Centre, new Vector2(0, -340), new Vector2(RowWidth, 140), "", Palette.Rose, 58);
        accept.OnClick += view.OnClickAccept;
        view.AcceptLabel = accept.GetComponentInChildren<Text>()!;

        view.CancelMessage = UiFactory.Label(CancelMessageName, card.Transform, new("", 40, Palette.DeepRose) { Position = new Vector2(0, -490), Size = new Vector2(800, 100), Bold = true, MinFontSize = 28 });
        view.CancelMessage.GameObject.AddComponent<PopIn>().Unscaled = true;

        view.Panel = panel;
        panel.SetActive(false);
        return view;
    }

    // A link is a soft pill with rose text: it reads as something to open, not as the way on.
    private static Text Link(string name, Transform card, float y, Action open)
    {
        var button = UiFactory.Button(name, card, Centre, new Vector2(0, y), new Vector2(RowWidth, 100), "", Palette.Blush, 44);
        button.OnClick += open;
        var label = button.GetComponentInChildren<Text>()!;
        label.Color = Palette.DeepRose;
        return label;
    }
}
