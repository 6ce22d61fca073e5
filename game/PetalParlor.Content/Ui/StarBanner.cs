/*
 * Builds the quest reward banner at its off-screen position and puts a QuestStarRewardChecker on
 * its outermost object. The checker gets the panel to move, the position to move it to, the amount
 * label, and the star's transform as the point where flights start. It also gets two pieces of
 * level data, the first quest of the first level and a star item found by searching the levels, so
 * the levels must be loaded before Build is called.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>
/// The banner that pays claimed quests' stars in the salon: it waits off the left edge, slides in
/// under the top bar with the amount, and slides back once its stars have flown to the counter.
/// </summary>
public static class StarBanner
{
    public const string Caption = "Quest reward";

    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Shown = new(0, -330);
    /// <summary>
    /// Same height as Shown, so the slide is purely sideways. With a width of 760 the right edge
    /// rests 720 left of the centre, which hides the banner on canvases up to 1440 wide.
    /// </summary>
    private static readonly Vector2 Hidden = new(-1100, -330);
    private static readonly Vector2 Size = new(760, 230);

    public static QuestStarRewardChecker Build(Transform hud, ArtLibrary art, IReadOnlyList<LevelBase> levels)
    {
        // The shadow is the root and the card its child, 8 units higher, so moving the shadow
        // carries the whole banner along.
        var shadow = UiFactory.Panel("StarBanner", hud, Top, Hidden, Size, Palette.Plum.WithAlpha(0.2f), Size.Y / 2);
        var banner = UiFactory.Panel("Card", shadow.Transform, new Vector2(0.5f), new Vector2(0, 8), Size, Palette.Cream, Size.Y / 2);
        UiFactory.Panel("Band", banner.Transform, new Vector2(0, 0.5f), new Vector2(Size.Y / 2 + 10, 0), new Vector2(Size.Y - 30, Size.Y - 30), Palette.Petal, (Size.Y - 30) / 2);
        var sprite = art.GetSprite("star", 256);
        var star = UiFactory.Picture("Star", banner.Transform, new Vector2(0, 0.5f), new Vector2(Size.Y / 2 + 10, 0), 130, sprite);
        UiFactory.Picture("Sparkles", banner.Transform, new Vector2(0, 0.5f), new Vector2(Size.Y - 20, 60), 70, art.GetSprite("sparkles", 128));
        var amount = UiFactory.Label("StarText", banner.Transform, new("+0", 90, Palette.DeepRose) { Anchor = new Vector2(0, 0.5f), Position = new Vector2(470, 22), Size = new Vector2(420, 110), Bold = true });
        UiFactory.Label("QuestRewardCaption", banner.Transform, new(Caption, 44, Palette.Plum) { Anchor = new Vector2(0, 0.5f), Position = new Vector2(470, -60), Size = new Vector2(420, 60) });

        var checker = shadow.GameObject.AddComponent<QuestStarRewardChecker>();
        checker.RwPanel = shadow.RectTransform;
        checker.RwRewalPosition = Shown;
        checker.StarText = amount;
        checker.StarImage = sprite;
        checker.RewardStartPos = star.Transform;
        checker.StarFlightTemplate = RewardFlight.Template(art);
        // Needs at least one level with at least one quest; an empty list throws here.
        checker.TutorialQuest = levels[0].QuestsOnThisLevel[0];
        // Takes the first star collectible in level, series and item order. First throws if no
        // level contains one, so the level data must keep at least one.
        checker.ConstantQuestRewardType = levels.SelectMany(l => l.ItemsSeriesOnThisLevel).SelectMany(s => s.ItemsOnThisSeries)
            .First(d => d is { TypeOfItem: ItemType.Collectible, TypeOfCollectible: CollectibleType.Star });
        return checker;
    }
}
