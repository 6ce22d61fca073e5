using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>
/// The layer every scene puts over everything else for what the player must know about the save: a
/// slim pill under the top bar while progress cannot be saved, and a card about a save set aside.
/// </summary>
public static class SaveNotices
{
    public const string CannotSaveName = "CannotSaveNotice";
    public const string SetAsideName = "SaveSetAsideNotice";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 PillSize = new(560, 56);
    private const float Margin = 20;
    private const float SlotGap = 6;

    public static SaveHealthView Build(Transform canvasRoot, ArtLibrary art)
    {
        var layer = GameObject.CreateUI("SaveNotices", canvasRoot);
        layer.RectTransform.Stretch();
        var view = layer.AddComponent<SaveHealthView>();
        view.CannotSaveNotice = CannotSave(layer.Transform);
        (view.SetAsideCard, view.SetAsideText) = SetAside(layer.Transform, art, view);
        return view;
    }

    /// <summary>
    /// The centre, from the canvas's top-right corner, of a pill in the notices slot: right under the top
    /// bar at its right end, clear of the refill timer and of the board's info bar.
    /// </summary>
    public static Vector2 SlotCentre(Vector2 pillSize) => new(-(Margin + pillSize.X / 2), -(TopBar.Height + SlotGap + pillSize.Y / 2));

    private static GameObject CannotSave(Transform layer)
    {
        var pill = UiFactory.Panel(CannotSaveName, layer, TopRight, SlotCentre(PillSize), PillSize, Palette.Plum.WithAlpha(0.9f), PillSize.Y / 2);
        UiFactory.Label("Text", pill.Transform, new(SaveHealthView.CannotSaveText, 32, Palette.White) { Size = PillSize - new Vector2(40, 8), Bold = true, MinFontSize = 24 });
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    private static (GameObject Card, Text Message) SetAside(Transform layer, ArtLibrary art, SaveHealthView view)
    {
        var dim = UiFactory.Dim(SetAsideName, layer, 0.55f);
        var card = UiFactory.Panel("Card", dim.Transform, Centre, Vector2.Zero, new Vector2(900, 640), Palette.Cream, 60);
        card.GameObject.AddComponent<PopIn>().Unscaled = true;
        UiFactory.Picture("Box", card.Transform, Centre, new Vector2(0, 215), 130, art.GetSprite("box", 128));
        var message = UiFactory.Label("Message", card.Transform, new("", 44, Palette.Plum) { Position = new Vector2(0, 20), Size = new Vector2(800, 230), Bold = true, MinFontSize = 30 });
        var ok = UiFactory.Button("OkButton", card.Transform, Centre, new Vector2(0, -215), new Vector2(420, 130), "OK", Palette.Rose, 60);
        ok.OnClick += view.OnClickOk;
        EscapeClosable.On(ok);
        dim.GameObject.SetActive(false);
        return (dim.GameObject, message);
    }
}
