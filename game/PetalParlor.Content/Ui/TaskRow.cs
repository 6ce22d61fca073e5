/*
 * Builds one card for each entry of a fixed table and gathers the cards' UIStartMechanic
 * components, in table order, in a TaskButtonsManager on the row. Each card starts hidden and
 * without texts, so it must be switched on and filled in later through its component. A layout
 * group on the row places the cards.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>The row of task buttons along the bottom of the makeover scene: one per mechanic, shown by the task check.</summary>
public static class TaskRow
{
    public const float Height = 330;
    /// <summary>
    /// With the 14 spacing, three cards take 778 of the row's 1040 width and four take 1042, so the
    /// row suits only a few visible cards at a time.
    /// </summary>
    private static readonly Vector2 CardSize = new(250, 300);

    /// <summary>
    /// The order here is the order of the children and of UIStartMechanics. A mechanic without an
    /// entry gets no card, and a second entry for the same state would create a second card with
    /// the same name.
    /// </summary>
    private static readonly (MechanicState State, string Icon)[] buttons =
    [
        (MechanicState.Acne, "lotion"),
        (MechanicState.Eyebrows, "scissors"),
        (MechanicState.Blush, "palette"),
        (MechanicState.Nails, "nail-polish"),
        (MechanicState.Bruise, "sponge"),
        (MechanicState.Eyelashes, "wand"),
        (MechanicState.Wax, "razor"),
        (MechanicState.EyeMakeUp, "sparkles"),
        (MechanicState.HairBlend, "comb"),
        (MechanicState.Lipstick, "lipstick"),
        (MechanicState.CustomizeHair, "ribbon"),
        (MechanicState.CustomizeShirt, "dress"),
        (MechanicState.CustomizePants, "trousers"),
        (MechanicState.CustomizeShoes, "heels"),
    ];

    public static TaskButtonsManager Build(Transform canvasRoot, ArtLibrary art)
    {
        // The centre is 60 + 165 = 225 above the bottom edge, so the row covers 60 to 390.
        var row = UiFactory.Box("TaskButtons", canvasRoot, new Vector2(0.5f, 0), new Vector2(0, 60 + Height / 2), new Vector2(1040, Height));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildAlignment = Alignment.MiddleCenter;
        var manager = row.GameObject.AddComponent<TaskButtonsManager>();
        // The spread runs the query at once, so the cards exist before Build returns and each is
        // created exactly once.
        manager.UIStartMechanics = [.. buttons.Select(b => Card(row, art, b.State, b.Icon))];
        return manager;
    }

    /// <summary>
    /// The position passed to the panel is only a placeholder, since the row's layout group decides
    /// where the card goes.
    /// </summary>
    private static UIStartMechanic Card(Transform row, ArtLibrary art, MechanicState state, string icon)
    {
        var card = UiFactory.Panel($"Task{state}", row, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize, Palette.White, 44);
        // The card is its button's target graphic, so it has to catch the pointer itself for the
        // whole area to be pressable.
        card.RaycastTarget = true;
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        UiFactory.Panel("IconBack", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -86), new Vector2(140, 140), Palette.Blush, 70);
        UiFactory.Picture("Icon", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -86), 104, art.GetSprite(icon, 128));
        var name = UiFactory.Label("TaskName", card.Transform, new("", 44, Palette.Plum) { Position = new Vector2(0, -36), Size = new Vector2(230, 56), Bold = true, MinFontSize = 30 });

        var price = UiFactory.Panel("Price", card.Transform, new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(180, 64), Palette.Rose, 32);
        var star = UiFactory.Picture("Star", price.Transform, new Vector2(0, 0.5f), new Vector2(36, 0), 50, art.GetSprite("star", 64));
        var gold = UiFactory.Label("GoldValue", price.Transform, new("", 44, Palette.White) { Position = new Vector2(18, 0), Size = new Vector2(110, 56), Bold = true });

        Pulse.AddTo(card.GameObject, "DoIt");
        var task = card.GameObject.AddComponent<UIStartMechanic>();
        // ClickState links the card to its mechanic; the remaining assignments hand over the parts
        // that vary by task, such as the name, the price and the star beside it.
        task.ClickState = state;
        task.button = button;
        task.TaskName = name;
        task.GoldValue = gold;
        task.Star = star.GameObject;
        // Hidden after wiring, so the row shows nothing until a card is activated.
        card.GameObject.SetActive(false);
        return task;
    }
}
