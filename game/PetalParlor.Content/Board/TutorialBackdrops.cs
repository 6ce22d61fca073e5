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

    public static void Build(ArtLibrary art, LevelBase level, TutorialManager tutorial, RectTransform board, RectTransform questBar, RewardClaimPanel claim)
    {
        tutorial.GameSceneBg = GlowBehind("GameSceneBg", board, 40, Palette.White.WithAlpha(0.6f));
        tutorial.QuestBg = GlowBehind("QuestBg", questBar, 30, Palette.Rose.WithAlpha(0.6f));
        tutorial.QuestClaimBg = Spotlight(art, claim);
        // Only the quest bar's glow is on from the start; the tutorial shows the board's as it starts.
        tutorial.QuestBg.SetActive(level.IsTutorialLevel);
    }

    private const int GlowLayers = 3;

    // Rounded halos a little larger than the target, stacked so the light fades outwards, placed right under it.
    private static GameObject GlowBehind(string name, RectTransform target, float margin, Color colour)
    {
        var parent = target.Parent ?? throw new InvalidOperationException($"{target.GameObject.Name} has no parent to glow on.");
        var glow = UiFactory.Box(name, parent, target.AnchorMin, target.AnchoredPosition, target.SizeDelta);
        for (var layer = GlowLayers; layer >= 1; layer--)
        {
            var spread = margin * layer / GlowLayers;
            var size = target.SizeDelta + new Vector2(2 * spread);
            UiFactory.Panel($"Halo{layer}", glow, Centre, Vector2.Zero, size, colour.WithAlpha(colour.A / GlowLayers), 56 + spread);
        }
        glow.SetSiblingIndex(target.GetSiblingIndex());
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }

    // Between the claim's dim and its card: a warm light around the card with a few sparkles.
    private static GameObject Spotlight(ArtLibrary art, RewardClaimPanel claim)
    {
        var card = claim.Panel?.RectTransform ?? throw new InvalidOperationException("The claim panel has no card.");
        var light = GlowBehind("QuestClaimBg", card, 70, Palette.Petal.WithAlpha(0.75f));
        var sparkle = art.GetSprite("sparkles", 128);
        UiFactory.Picture("SparkleTopLeft", light.Transform, Centre, new Vector2(-440, 650), 110, sparkle);
        UiFactory.Picture("SparkleTopRight", light.Transform, Centre, new Vector2(430, 610), 90, sparkle);
        UiFactory.Picture("SparkleBottom", light.Transform, Centre, new Vector2(-410, -620), 90, sparkle);
        return light;
    }
}
