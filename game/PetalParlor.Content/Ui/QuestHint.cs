/*
 * Builds a quest card and the bulb button that opens it, both driven through the given
 * SceneChanger. The card carries the TaskShowCaseWithSceneChange component, which receives the
 * title, the row and an entry template to fill in. The same card object goes to the changer as its
 * TaskPanel, so opening through the changer and closing through the cross act on one object.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>
/// The quest hint of the salon: a bulb on the way to the board opens a card with what the board's
/// open quest asks for, and a button that goes there.
/// </summary>
public static class QuestHint
{
    public const string OpenButtonName = "QuestHintButton";
    public const string GoButtonName = "QuestHintGo";

    private const float EntrySize = 150;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <param name="cardPosition">The card's centre from the parent's lower right corner.</param>
    public static void Build(Transform parent, ArtLibrary art, SceneChanger changer, Vector2 cardPosition)
    {
        var card = UiFactory.Panel("TaskPanel", parent, new Vector2(1, 0), cardPosition, new Vector2(640, 380), Palette.Cream, 48);
        card.RaycastTarget = true;
        card.GameObject.AddComponent<PopIn>();
        // Shifted 40 left to clear the close button: the title's right edge lies 200 from the
        // card's centre, and the button begins at 232.
        var title = UiFactory.Label("LevelText", card.Transform, new("", 50, Palette.DeepRose) { Anchor = new Vector2(0.5f, 1), Position = new Vector2(-40, -52), Size = new Vector2(480, 70), Bold = true });
        UiFactory.Label("Line", card.Transform, new("Bring these from the garden", 36, Palette.Plum) { Anchor = new Vector2(0.5f, 1), Position = new Vector2(0, -108), Size = new Vector2(580, 50) });
        // Three entries of 150 with gaps of 20 take 490 of the 580 width; four at full size would
        // need 660.
        var row = UiFactory.Box("GridPanel", card.Transform, Centre, new Vector2(0, -6), new Vector2(580, EntrySize));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        layout.ChildAlignment = Alignment.MiddleCenter;

        var go = UiFactory.Button(GoButtonName, card.Transform, new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(380, 92), "Go to the garden", Palette.Rose, 44);
        go.OnClick += changer.OnClickChangeScene;
        var close = UiFactory.Button("Close", card.Transform, new Vector2(1, 1), new Vector2(-50, -50), new Vector2(76, 76), "", Palette.Plum, 40);
        UiFactory.Picture("Cross", close.Transform, Centre, Vector2.Zero, 40, art.GetSprite("cross", 64));
        close.OnClick += () => card.GameObject.SetActive(false);
        EscapeClosable.On(close);

        var hint = card.GameObject.AddComponent<TaskShowCaseWithSceneChange>();
        hint.LevelText = title;
        hint.GridPanel = row;
        hint.GridPrefab = Entry();
        changer.TaskPanel = card.GameObject;
        // Hidden only after its parts are wired, so the card starts closed and PopIn runs again
        // whenever it is shown.
        card.GameObject.SetActive(false);

        // Parented to the changer rather than the card, so the bulb does not vanish when the card
        // is closed.
        var open = UiFactory.Button(OpenButtonName, changer.Transform, new Vector2(0, 1), new Vector2(14, -14), new Vector2(84, 84), "", Palette.Cream, 40);
        UiFactory.Picture("Bulb", open.Transform, Centre, Vector2.Zero, 56, art.GetSprite("bulb", 128));
        open.OnClick += changer.OnclickSceneChangerOpenTaskPanel;
    }

    /// <summary>
    /// Makes the template for one requested item, with its picture and amount left blank. The
    /// children's names, Picture and Amount, tell the two apart, so check for lookups by name
    /// before renaming them.
    /// </summary>
    private static GameObject Entry()
    {
        var entry = GameObject.CreateTemplate("QuestHintEntry", ui: true);
        entry.RectTransform.SizeDelta = new Vector2(EntrySize);
        var back = entry.AddComponent<Image>();
        back.Color = Palette.Blush;
        back.CornerRadius = 32;
        // The entry's background and picture both ignore the pointer, leaving the card behind them
        // as the raycast target.
        back.RaycastTarget = false;
        var picture = UiFactory.Box("Picture", entry.Transform, Centre, new Vector2(0, 14), new Vector2(96)).GameObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        UiFactory.Label("Amount", entry.Transform, new("", 36, Palette.Plum) { Anchor = new Vector2(0.5f, 0), Position = new Vector2(0, 24), Size = new Vector2(EntrySize, 44), Bold = true });
        return entry;
    }
}
