using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Board;

/// <summary>
/// The tutorial board's soft focus layers: a glow around the board, one behind the quest bar, and
/// a warm light behind the claim card. Each sits just behind what it frames and takes no touches.
/// </summary>
public static class TutorialBackdrops
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(ArtLibrary art, LevelBase level, RectTransform board, RectTransform questBar, RewardClaimPanel claim)
    {
        // Built before the scene wakes, so the manager is found rather than asked for its instance.
        if (GameObject.FindObjectOfType<TutorialManager>() is not { } tutorial)
            return;
        tutorial.GameSceneBg = GlowBehind("GameSceneBg", board, 36, Palette.White.WithAlpha(0.45f));
        tutorial.QuestBg = GlowBehind("QuestBg", questBar, 22, Palette.Rose.WithAlpha(0.45f));
        tutorial.QuestClaimBg = Spotlight(art, claim);
        // Only the quest bar's glow is on from the start; the tutorial shows the board's as it starts.
        tutorial.QuestBg.SetActive(level.IsTutorialLevel);
    }

    // A rounded halo a little larger than its target, placed right under it.
    private static GameObject GlowBehind(string name, RectTransform target, float margin, Color colour)
    {
        var parent = target.Parent ?? throw new InvalidOperationException($"{target.GameObject.Name} has no parent to glow on.");
        var size = target.SizeDelta + new Vector2(2 * margin);
        var glow = UiFactory.Panel(name, parent, target.AnchorMin, target.AnchoredPosition, size, colour, size.Y > 600 ? 80 : 60 + margin);
        glow.Transform.SetSiblingIndex(target.GetSiblingIndex());
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }

    // Between the claim's dim and its card: a soft round light with a few sparkles around the card.
    private static GameObject Spotlight(ArtLibrary art, RewardClaimPanel claim)
    {
        var card = claim.Panel?.Transform ?? throw new InvalidOperationException("The claim panel has no card.");
        var light = GameObject.CreateUI("QuestClaimBg", card.Parent);
        light.RectTransform.Stretch();
        UiFactory.Panel("Light", light.Transform, Centre, new Vector2(0, 30), new Vector2(1060, 1500), Palette.Petal.WithAlpha(0.35f), 300);
        var sparkle = art.GetSprite("sparkles", 128);
        UiFactory.Picture("SparkleTopLeft", light.Transform, Centre, new Vector2(-440, 740), 110, sparkle);
        UiFactory.Picture("SparkleTopRight", light.Transform, Centre, new Vector2(430, 700), 90, sparkle);
        UiFactory.Picture("SparkleBottom", light.Transform, Centre, new Vector2(-400, -700), 90, sparkle);
        light.Transform.SetSiblingIndex(card.GetSiblingIndex());
        light.SetActive(false);
        return light;
    }
}
