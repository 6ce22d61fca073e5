/*
 * Builds the info bar and the collection panel under a given canvas and wires their fields by
 * hand. Build makes the bar first, then has Panel make the closed collection panel and its tile
 * template, and stores that panel on the bar. Part, Button and Hidden each create one child object
 * and return what the field needs. The order matters where a part hangs on an earlier one: the
 * hands need their buttons, and the undo button needs its SaleUndo component.
 */
namespace PetalParlor.Game.Tests.Board;

/// <summary>
/// The info bar and the collection panel every test board has, made of bare objects, placed under
/// the board so that none of them covers a cell; <see cref="Placeholder"/> is the tiles' picture until discovery.
/// </summary>
internal static class InfoBarRig
{
    /// <summary>
    /// Created once and shared by the tiles of every rig, so a test can tell an undiscovered tile
    /// by comparing with this one sprite.
    /// </summary>
    public static Sprite Placeholder { get; } = BoardChains.Picture("Unknown");

    public static void Build(Transform canvas)
    {
        var holder = GameObject.CreateUI("InfoBar", canvas);
        holder.RectTransform.AnchoredPosition = new Vector2(0, -320);
        var bar = holder.AddComponent<InfoPanelManager>();
        bar.InfoText = Part<Text>(holder, "InfoText");
        bar.GoldText = Part<Text>(holder, "GoldText");
        bar.DetailText = Part<Text>(holder, "DetailText");
        bar.SplitText = Part<Text>(holder, "SplitText");
        bar.RestTimeText = Part<Text>(holder, "RestTimeText");
        bar.SkipTimeText = Part<Text>(holder, "SkipTimeText");
        // The handlers are bound to this bar's own methods, so a click in a test runs the same
        // code as a direct call.
        bar.InfoButton = Button(holder, "Info", bar.OpenInformation);
        bar.StarButton = Button(holder, "Star", bar.SellItem);
        bar.SplitButton = Button(holder, "Split", bar.OnClickSplitButton);
        bar.BubleRemoveButton = Button(holder, "Buble", bar.RemoveBubble);
        bar.ResetTimeButton = Button(holder, "ResetTime", bar.OnClickResetTimeButton);
        bar.SkipTimeWithDiamond = Button(holder, "SkipWithDiamond", bar.OnClickSkipTimeWithDiamond);
        bar.SkipTimeWithAd = Button(holder, "SkipWithAd", bar.OnClickSkipTimeRewardRewardButton);
        bar.EmptyHint = GameObject.CreateUI("EmptyHint", holder.Transform);
        // Each hand is a child of the button it belongs to, so that button must already be
        // assigned.
        bar.SkipTimeWithDiamondAdHand = Hidden(bar.SkipTimeWithDiamond.GameObject, "Hand");
        bar.SkipTimeTutorialHand = Hidden(bar.ResetTimeButton.GameObject, "Hand");
        bar.SkipTimeTutorialBg = Hidden(holder, "SkipTimeTutorialBg");
        bar._OpenedInfoPanel = Panel(canvas);
        // The component has to exist before its button, because the button's click is bound to its
        // Undo method.
        bar.SaleUndo = holder.AddComponent<SaleUndo>();
        bar.SaleUndo.Offer = Button(holder, "SoldUndo", bar.SaleUndo.Undo);
        bar.SaleUndo.Line = Part<Text>(bar.SaleUndo.Offer.GameObject, "Line");
        // Hidden only after its line of text has been added beneath it; the offer starts closed.
        bar.SaleUndo.Offer.GameObject.SetActive(false);
    }

    private static GameObject Hidden(GameObject parent, string name)
    {
        var part = GameObject.CreateUI(name, parent.Transform);
        part.SetActive(false);
        return part;
    }

    private static OpenedInfoPanel Panel(Transform canvas)
    {
        var panel = GameObject.CreateUI("Collection", canvas).AddComponent<OpenedInfoPanel>();
        panel.Panel = GameObject.CreateUI("Panel", panel.Transform);
        panel.SeriesName = Part<Text>(panel.Panel, "SeriesName");
        panel.MainObjectName = Part<Text>(panel.Panel, "MainObjectName");
        panel.ToolsPanel = GameObject.CreateUI("ToolsPanel", panel.Panel.Transform);
        panel.Tools = GameObject.CreateUI("Tools", panel.ToolsPanel.Transform).Transform;
        panel.BoxesPanel = GameObject.CreateUI("BoxesPanel", panel.Panel.Transform);
        panel.Boxes = GameObject.CreateUI("Boxes", panel.BoxesPanel.Transform).Transform;
        // Tools must be set by now, since its transform is handed over here.
        panel.BoxesPanel.AddComponent<AligmentBoxes>().ToolsRect = panel.Tools;

        // A template rather than an object on the canvas: the panel keeps its cell component as
        // the pattern for its tiles.
        var tile = GameObject.CreateTemplate("Tile", ui: true);
        var cell = tile.AddComponent<InfoItemCell>();
        cell.Number = Part<Text>(tile, "Number");
        cell.ItemPic = Part<Image>(tile, "ItemPic");
        cell.ItemPic.Sprite = Placeholder;
        cell.Arrow = GameObject.CreateUI("Arrow", tile.Transform);
        cell.GreenMarker = GameObject.CreateUI("GreenMarker", tile.Transform);
        panel.ItemCell = cell;
        // Only the inner object is switched off. The one holding the OpenedInfoPanel component
        // stays active.
        panel.Panel.SetActive(false);
        return panel;
    }

    private static T Part<T>(GameObject parent, string name) where T : Component, new() =>
        GameObject.CreateUI(name, parent.Transform).AddComponent<T>();

    private static Button Button(GameObject parent, string name, Action onClick)
    {
        var button = GameObject.CreateUI(name, parent.Transform);
        button.AddComponent<Image>();
        var control = button.AddComponent<Button>();
        control.OnClick += onClick;
        return control;
    }
}
