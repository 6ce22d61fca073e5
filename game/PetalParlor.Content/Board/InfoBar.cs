using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Board;

/// <summary>
/// The strip above the board: the selected item's name and level, the
/// (i) button to its collection, and on the right the actions that apply to it. Over the rest of the
/// HUD sits the timer-skip tutorial's backdrop; the collection panel goes on the panels layer.
/// </summary>
public static class InfoBar
{
    public const string EmptyText = "Tap an item to see what it is";

    // Design units from the canvas's upper-left corner: across the width between the top bar's energy
    // timer and the board's frame (y 214 to 334 from the top); the quest bar has the strip under the board.
    // Anchored at the top, it stays put while the board's layer gives up its bottom to a banner.
    public static readonly Vector2 CardCentre = new(540, -274);
    public static readonly Vector2 CardSize = new(1040, 120);

    private const float CardRadius = 48;
    private const float InfoButtonSize = 88;
    private const float ActionHeight = 100;
    private const float ActionWidth = 130;
    private const float SellWidth = 176;
    private const float ActionGap = 12;
    private const float NameLeft = 136;
    private const float ActionsWidth = 3 * ActionWidth + 2 * ActionGap;
    private const int IconPixels = 128;
    private const float DetailFontSize = 36;
    private const float DetailHeight = 44;
    private const float TextMargin = 28;

    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <param name="panels">Where the collection panel the (i) button opens goes.</param>
    public static InfoPanelManager Build(Transform hud, Transform panels, ArtLibrary art)
    {
        UiFactory.Panel("InfoBarShadow", hud, TopLeft, CardCentre + new Vector2(0, -6), CardSize, Palette.Plum.WithAlpha(0.18f), CardRadius);
        var card = UiFactory.Panel("InfoBar", hud, TopLeft, CardCentre, CardSize, Palette.Cream, CardRadius);
        card.RaycastTarget = true;
        var bar = card.GameObject.AddComponent<InfoPanelManager>();

        var info = UiFactory.Button("InfoButton", card.Transform, Left, new Vector2(20 + InfoButtonSize / 2, 0), new Vector2(InfoButtonSize), "", Palette.Lilac);
        UiFactory.Picture("Icon", info.Transform, Middle, Vector2.Zero, InfoButtonSize * 0.62f, art.GetSprite("info", IconPixels));
        bar.InfoButton = info;
        bar.InfoText = Name(card.Transform);
        bar.DetailText = Detail(card.Transform);
        bar.EmptyHint = Hint(card.Transform);

        var row = UiFactory.Box("Actions", card.Transform, new Vector2(1, 0.5f), new Vector2(-20 - ActionsWidth / 2, 0), new Vector2(ActionsWidth, ActionHeight));

        (bar.SplitButton, bar.SplitText) = Action(row, "SplitButton", Palette.Lilac, Palette.Plum, null, "Split", countBadge: true);
        (bar.BubleRemoveButton, _) = Action(row, "BubleRemoveButton", Palette.Mint, Palette.Plum, art.GetSprite("diamond", IconPixels), "Pop");
        (bar.ResetTimeButton, bar.RestTimeText) = Action(row, "ResetTimeButton", Palette.Mint, Palette.Plum, art.GetSprite("timer", IconPixels), "Free", countBadge: true);
        (bar.SkipTimeWithDiamond, bar.SkipTimeText) = Action(row, "SkipTimeWithDiamond", Palette.Rose, Palette.White, art.GetSprite("diamond", IconPixels), "30");
        (bar.SkipTimeWithAd, _) = Action(row, "SkipTimeWithAd", Palette.Lilac, Palette.Plum, art.GetSprite("tv", IconPixels), "Watch");
        (bar.StarButton, bar.GoldText) = Action(row, "StarButton", Palette.Rose, Palette.White, art.GetSprite("star", IconPixels), "", width: SellWidth);
        var layout = row.GameObject.AddComponent<BarLayout>();
        layout.Actions = [bar.SplitButton, bar.BubleRemoveButton, bar.ResetTimeButton, bar.SkipTimeWithDiamond, bar.SkipTimeWithAd, bar.StarButton];
        layout.ItemName = bar.InfoText.GameObject.RectTransform;
        layout.Detail = bar.DetailText;
        // The price sits on the diamond skip's face; the bar shows and hides it with the button.
        bar.SkipTimeText.GameObject.SetActive(false);

        bar.SkipTimeWithDiamondAdHand = TapHint(bar.SkipTimeWithDiamond.Transform);
        bar.SkipTimeTutorialHand = TapHint(bar.ResetTimeButton.Transform);
        bar.SkipTimeTutorialBg = Backdrop(hud);
        bar._OpenedInfoPanel = CollectionPanel.Build(panels, art);
        bar.SaleUndo = SoldNotice(hud, card.GameObject);

        info.OnClick += bar.OpenInformation;
        bar.StarButton.OnClick += bar.SellItem;
        bar.SplitButton.OnClick += bar.OnClickSplitButton;
        bar.BubleRemoveButton.OnClick += bar.RemoveBubble;
        bar.BubleRemoveButton.OnRefused += bar.RefusePop;
        bar.SplitButton.OnRefused += bar.RefuseSplit;
        bar.ResetTimeButton.OnRefused += bar.RefuseReset;
        bar.ResetTimeButton.OnClick += bar.OnClickResetTimeButton;
        bar.SkipTimeWithDiamond.OnClick += bar.OnClickSkipTimeWithDiamond;
        bar.SkipTimeWithAd.OnClick += bar.OnClickSkipTimeRewardRewardButton;
        return bar;
    }

    private static Text Name(Transform card)
    {
        var width = CardSize.X - NameLeft - ActionsWidth - 40;
        return UiFactory.Label("InfoText", card, new("", 46, Palette.Plum) { Anchor = Left, Position = new Vector2(NameLeft + width / 2, 0), Size = new Vector2(width, CardSize.Y - 24), Bold = true, Alignment = Alignment.MiddleLeft, MinFontSize = 34 });
    }

    private static Text Detail(Transform card)
    {
        var detail = UiFactory.Label("DetailText", card, new("", DetailFontSize, Palette.DeepRose) { Anchor = Left, Size = new Vector2(100, DetailHeight), Alignment = Alignment.MiddleLeft, MinFontSize = 24 });
        detail.GameObject.SetActive(false);
        return detail;
    }

    private static GameObject Hint(Transform card) =>
        UiFactory.Label("EmptyHint", card, new(EmptyText, 46, Palette.DeepRose.WithAlpha(0.8f)) { Size = CardSize - new Vector2(60, 20) }).GameObject;

    /// <summary>
    /// An action button whose face shrinks when pressed while the button itself stays free for the
    /// tutorial's pulse; the second text is the count badge's when there is one, otherwise the face's.
    /// </summary>
    private static (Button Button, Text Text) Action(RectTransform row, string name, Color colour, Color ink, Sprite? icon, string label, bool countBadge = false, float width = ActionWidth)
    {
        var size = new Vector2(width, ActionHeight);
        var holder = UiFactory.Box(name, row, Middle, Vector2.Zero, size);
        var hit = holder.GameObject.AddComponent<Image>();
        hit.Color = Palette.White.WithAlpha(0);
        var face = UiFactory.Panel("Face", holder, Middle, Vector2.Zero, size, colour, 36);
        var button = holder.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.ScaleTarget = face.Transform;

        var textCentre = Vector2.Zero;
        if (icon is not null)
        {
            UiFactory.Picture("Icon", face.Transform, Middle, new Vector2(0, 18), 62, icon);
            textCentre = new Vector2(0, -34);
        }
        var text = UiFactory.Label("Label", face.Transform, new(label, icon is null ? 44 : 40, ink) { Position = textCentre, Size = new Vector2(width - 16, icon is null ? ActionHeight - 20 : 50), Bold = true, MinFontSize = 30 });
        if (!countBadge)
            return (button, text);

        var badge = UiFactory.Panel("Count", face.Transform, Vector2.One, new Vector2(-10, -10), new Vector2(52), Palette.Plum, 26);
        var count = UiFactory.Label("CountText", badge.Transform, new("", 32, Palette.White) { Size = new Vector2(52), Bold = true });
        return (button, count);
    }

    /// <summary>
    /// The "Sold · Undo" pill, hung from the bar's lower edge over the board's frame so that it reads
    /// with the bar; its rule lives on the bar, which stays active while the pill comes and goes.
    /// </summary>
    private static SaleUndo SoldNotice(Transform hud, GameObject bar)
    {
        var size = new Vector2(500, 92);
        var offer = UiFactory.Button("SoldUndo", hud, TopLeft, CardCentre - new Vector2(0, CardSize.Y / 2 + 12), size, SaleUndo.OfferText, Palette.Plum.WithAlpha(0.94f), 44);
        offer.GameObject.AddComponent<PopIn>();
        var undo = bar.AddComponent<SaleUndo>();
        undo.Offer = offer;
        undo.Line = offer.GameObject.GetComponentInChildren<Text>()!;
        offer.OnClick += undo.Undo;
        offer.GameObject.SetActive(false);
        return undo;
    }

    // Under the button it points at, so that it never reaches over the board's cells.
    private static GameObject TapHint(Transform button)
    {
        var hint = UiFactory.Panel("TapHint", button, new Vector2(0.5f, 0), new Vector2(0, -22), new Vector2(110, 46), Palette.Plum.WithAlpha(0.92f), 23);
        UiFactory.Label("Tap", hint.Transform, new("TAP", 32, Palette.White) { Size = new Vector2(110, 46), Bold = true });
        Pulse.AddTo(hint.GameObject, "Show").SetBool("Show", true);
        hint.GameObject.SetActive(false);
        return hint.GameObject;
    }

    // Dims the whole scene and takes every touch, so the lifted free reset is the one thing left to tap.
    private static GameObject Backdrop(Transform hud)
    {
        var backdrop = UiFactory.Dim("SkipTimeTutorialBg", hud, 0.6f);
        UiFactory.Label("Line", backdrop.Transform, new("Your box is resting. Use a free reset to refill it now!", 50, Palette.White) { Anchor = new Vector2(0.5f, 1), Position = new Vector2(0, -580), Size = new Vector2(900, 130), Bold = true, WordWrap = true });
        backdrop.GameObject.SetActive(false);
        return backdrop.GameObject;
    }

    /// <summary>
    /// Lines up the shown actions from the right end of the row, and gives the name, and the detail
    /// line under it when there is one, the width the actions leave. It places the actions by world
    /// position, so a button the tutorial lifts out of the row keeps its slot and the others stay put.
    /// </summary>
    private sealed class BarLayout : Component
    {
        public IReadOnlyList<Button> Actions { get; set; } = [];

        public RectTransform ItemName { get; set; } = null!;

        public Text Detail { get; set; } = null!;

        protected override void LateUpdate()
        {
            var x = ActionsWidth / 2;
            var used = 0f;
            for (var i = Actions.Count - 1; i >= 0; i--)
            {
                var action = Actions[i].Transform;
                if (!action.GameObject.ActiveSelf)
                    continue;
                var width = action.GameObject.RectTransform.SizeDelta.X;
                action.Position = Transform.TransformPoint(new Vector2(x - width / 2, 0));
                x -= width + ActionGap;
                used += width + ActionGap;
            }
            var textWidth = CardSize.X - NameLeft - used - 2 * TextMargin;
            var centre = NameLeft + textWidth / 2;
            var detailed = Detail.GameObject.ActiveSelf;
            // With a detail the name moves up and the detail takes the lower part of the card.
            ItemName.AnchoredPosition = new Vector2(centre, detailed ? 20 : 0);
            ItemName.SizeDelta = new Vector2(textWidth, detailed ? 50 : CardSize.Y - 24);
            var detail = Detail.GameObject.RectTransform;
            detail.AnchoredPosition = new Vector2(centre, -28);
            detail.SizeDelta = new Vector2(textWidth, DetailHeight);
        }
    }
}
