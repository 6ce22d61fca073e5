/*
 * Builds the sheet for choosing a look and the template for its option cards, then hands both to a
 * CustomizPanelController, which is returned. The controller receives the sheet to show and hide,
 * the row that holds the cards and the card template. Presses on a card go to that card's
 * SelectionButtonController, while the done button ends the task through the panel's controller.
 * Sheet and optional card parts are switched off only after they are wired.
 */
using System.Globalization;
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>
/// The option panel of a customization task: a sheet over the task row with one card per option
/// picture, and the done button that keeps the choice.
/// </summary>
public static class CustomizePanel
{
    public const string DoneButtonName = "CustomizeDone";
    public const string OptionName = "SelectionButton";

    private const float SheetHeight = 800;
    /// <summary>
    /// The ring drawing repeats this size as 300 by 370 in its own markup, so a change here needs
    /// the same change there.
    /// </summary>
    private static readonly Vector2 CardSize = new(300, 370);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);

    // The selection ring is drawn at the card's own size, so its corners stay round.
    private const string RingSvg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"300\" height=\"370\">" +
        "<rect x=\"6\" y=\"6\" width=\"288\" height=\"358\" rx=\"50\" fill=\"none\" stroke=\"#fff\" stroke-width=\"12\"/></svg>";

    public static CustomizPanelController Build(Transform panels, ArtLibrary art)
    {
        // The controller stays awake on its holder; only the sheet is shown and hidden.
        var holder = GameObject.CreateUI("CustomizPanel", panels);
        holder.RectTransform.Stretch();
        // Has to follow the stretch above: BannerRoom.On throws for a layer that does not fill its
        // parent.
        BannerRoom.On(holder.RectTransform);
        var controller = holder.AddComponent<CustomizPanelController>();

        // The sheet reaches below the screen's edge so only its upper corners show round.
        var sheet = UiFactory.Panel("Panel", holder.Transform, Bottom, new Vector2(0, SheetHeight / 2 - 40), new Vector2(1080, SheetHeight), Palette.Cream, 64);
        sheet.RaycastTarget = true;
        sheet.GameObject.AddComponent<SlideUp>();
        UiFactory.Panel("Grabber", sheet.Transform, Top, new Vector2(0, -30), new Vector2(130, 14), Palette.Petal, 7);
        UiFactory.Label("Title", sheet.Transform, new("Pick a look", 66, Palette.DeepRose) { Anchor = Top, Position = new Vector2(0, -100), Size = new Vector2(900, 90), Bold = true });

        // Three cards with their gaps take 3 * 300 + 2 * 36 = 972 of the 1020 width; a fourth
        // would need 1308 and run past the row.
        var row = UiFactory.Box("Content", sheet.Transform, Centre, new Vector2(0, 40), new Vector2(1020, CardSize.Y + 40));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 36;
        layout.ChildAlignment = Alignment.MiddleCenter;

        var done = UiFactory.Button(DoneButtonName, sheet.Transform, Bottom, new Vector2(0, 150), new Vector2(440, 130), "Done", Palette.Rose, 62);
        // Shifts the button's own label to the right to make room for the check, which covers 62
        // to 138 from the left edge.
        done.GetComponentInChildren<Text>()!.RectTransform.AnchoredPosition = new Vector2(36, 0);
        UiFactory.Picture("Check", done.Transform, new Vector2(0, 0.5f), new Vector2(100, 0), 76, art.GetSprite("check", 128));
        done.OnClick += controller.EndMechanic;
        EscapeClosable.On(done);

        controller.Panel = sheet.GameObject;
        controller.Content = row;
        controller.ButtonPrefab = OptionCard(art);
        sheet.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Makes the template for one option. Parts are added back to front, and the pills and the
    /// badge are children of the back added after its button, so a press on them reaches their own
    /// handler and not the card's.
    /// </summary>
    private static GameObject OptionCard(ArtLibrary art)
    {
        var card = GameObject.CreateTemplate(OptionName, ui: true);
        card.RectTransform.SizeDelta = CardSize;
        var option = card.AddComponent<SelectionButtonController>();

        // Smaller than the card by 8 on each side, which leaves a margin for the selection ring
        // around it.
        var back = UiFactory.Panel("Back", card.Transform, Centre, Vector2.Zero, CardSize - new Vector2(16, 16), Palette.White, 46);
        back.RaycastTarget = true;
        var pick = back.GameObject.AddComponent<Button>();
        pick.TargetGraphic = back;
        pick.OnClick += option.OnClickButton;
        UiFactory.Panel("PictureBack", back.Transform, Top, new Vector2(0, -128), new Vector2(236, 220), Palette.Blush, 36);
        var picture = UiFactory.Picture("MainImage", back.Transform, Top, new Vector2(0, -128), 210, art.GetSprite("sparkles", 64));

        // A glow behind the price that breathes until the first purchase.
        var hint = UiFactory.Panel("TutorialHand", back.Transform, Bottom, new Vector2(0, 56), new Vector2(240, 104), Palette.Petal, 52);
        Pulse.AddTo(hint.GameObject, "Show").SetBool("Show", true);
        // The diamond and watch pills take the same place, as do the two badges, so an option
        // should show one kind at a time.
        var diamondPart = Pill("DiamondTopPart", back.Transform, Palette.Rose, art.GetSprite("diamond", 64),
            SelectionButtonController.DiamondPrice.ToString(CultureInfo.InvariantCulture), out var buyButton);
        buyButton.OnClick += option.OnClickDiamond;
        var diamondIcon = Badge("DiamondIcon", back.Transform, Palette.Lilac, art.GetSprite("diamond", 64));
        var watchPart = Pill("WatchTopPart", back.Transform, Palette.Plum, art.GetSprite("tv", 64), "Watch", out var topWatch);
        topWatch.OnClick += option.OnClickRewardButton;
        var watchIcon = Badge("WatchIcon", back.Transform, Palette.Plum, art.GetSprite("play", 64));
        // Only the watch badge can be pressed, so its button is added here and not in Badge. It
        // shares its handler with the watch pill, giving the advert two ways in.
        var pictureWatch = watchIcon.AddComponent<Button>();
        pictureWatch.TargetGraphic = watchIcon.GetComponent<Image>();
        watchIcon.GetComponent<Image>()!.RaycastTarget = true;
        pictureWatch.OnClick += option.OnClickRewardButton;

        // Over the lower edge of the picture, so it reads with the look it is about.
        var keepHint = UiFactory.Panel("KeepHint", back.Transform, Top, new Vector2(0, -222), new Vector2(264, 96), Palette.Plum.WithAlpha(0.92f), 28);
        var keepText = UiFactory.Label("Text", keepHint.Transform, new("", 32, Palette.White) { Size = new Vector2(244, 88), Bold = true, WordWrap = true, MinFontSize = 24 });

        // Drawn last, so the ring and its tick sit over the card.
        var selected = UiFactory.Picture("Selected", card.Transform, Centre, Vector2.Zero, 0, art.GetInline(RingSvg, 370, "selection ring"));
        // Picture takes a single size, so the card's width and height are set afterwards, and
        // aspect keeping is turned off to let the ring fill them. The drawing's stroke is white so
        // that the tint gives it its colour.
        selected.RectTransform.SizeDelta = CardSize;
        selected.PreserveAspect = false;
        selected.Color = Palette.Rose;
        // A child of the ring, so it comes and goes with it. It sits at the left corner because
        // the badges use the right one.
        var mark = UiFactory.Panel("Mark", selected.Transform, new Vector2(0, 1), new Vector2(30, -30), new Vector2(78, 78), Palette.Rose, 39);
        UiFactory.Picture("Check", mark.Transform, Centre, Vector2.Zero, 54, art.GetSprite("check", 64));

        option.MainImage = picture;
        option.Selected = selected.GameObject;
        option.DiamondTopPart = diamondPart;
        option.DiamondIcon = diamondIcon;
        option.WatchTopPart = watchPart;
        option.WatchIcon = watchIcon;
        option.TopWatch = topWatch;
        option.PictureWatch = pictureWatch;
        option.TutorialHand = hint.GameObject;
        option.KeepHint = keepHint.GameObject;
        option.KeepHintText = keepText;
        // Hidden last, so the bare card shows just its picture until the option's state is known.
        // A new part that depends on that state belongs in this list too.
        foreach (var part in new[] { selected.GameObject, diamondPart, diamondIcon, watchPart, watchIcon, hint.GameObject, keepHint.GameObject })
            part.SetActive(false);
        return card;
    }

    // The price or the advert under the picture, pressed on its own.
    private static GameObject Pill(string name, Transform card, Color color, Sprite icon, string label, out Button button)
    {
        // The label box starts 70 from the left, right where the 52 wide icon ends (44 + 26), so
        // widening either makes them overlap.
        var pill = UiFactory.Panel(name, card, Bottom, new Vector2(0, 56), new Vector2(212, 76), color, 38);
        pill.RaycastTarget = true;
        button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = pill;
        UiFactory.Picture("Icon", pill.Transform, new Vector2(0, 0.5f), new Vector2(44, 0), 52, icon);
        UiFactory.Label("Label", pill.Transform, new(label, 44, Palette.White) { Position = new Vector2(30, 0), Size = new Vector2(132, 64), Bold = true, MinFontSize = 30 });
        return pill.GameObject;
    }

    // A round mark on the picture's corner that says what unlocks the option.
    private static GameObject Badge(string name, Transform card, Color color, Sprite icon)
    {
        // Its centre is 30 in from the corner and its radius is 38, so it sticks out 8, just to
        // the edge of the full card.
        var badge = UiFactory.Panel(name, card, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(76, 76), color, 38);
        UiFactory.Picture("Icon", badge.Transform, Centre, Vector2.Zero, 48, icon);
        return badge.GameObject;
    }
}
