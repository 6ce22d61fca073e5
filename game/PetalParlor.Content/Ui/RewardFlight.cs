/*
 * Assembles one template for a reward in flight: a glow picture and the reward picture, both
 * centred, with references to each stored on the QuestRewardFlyObject at its root. StarBanner
 * keeps the result as its flight template. The glow is built before the reward image so that the
 * image draws over it.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui;

/// <summary>The flying reward picture: the reward itself over a soft sparkle that lights up as it sets off.</summary>
public static class RewardFlight
{
    public const float PictureSize = 96;
    private const float SparkleSize = 150;

    public static GameObject Template(ArtLibrary art)
    {
        var template = GameObject.CreateTemplate("QuestRewardFlight", ui: true);
        template.RectTransform.SizeDelta = new Vector2(PictureSize);
        var flight = template.AddComponent<QuestRewardFlyObject>();

        var glow = UiFactory.Picture("Particle", template.Transform, new Vector2(0.5f), Vector2.Zero, SparkleSize, art.GetSprite("sparkles", 256));
        glow.Color = Palette.White.WithAlpha(0.7f);
        Pulse.AddTo(glow.GameObject, "Glow").SetBool("Glow", true);
        // The glow starts hidden; flight.Particle is the handle through which it can be switched
        // on.
        glow.GameObject.SetActive(false);
        flight.Particle = glow.GameObject;
        flight.MyImage = UiFactory.Picture("MyImage", template.Transform, new Vector2(0.5f), Vector2.Zero, PictureSize, art.GetSprite("star", 128));
        return template;
    }
}
