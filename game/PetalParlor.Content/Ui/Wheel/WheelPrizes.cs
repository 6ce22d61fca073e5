using PetalParlor.Content.Art;

namespace PetalParlor.Content.Ui.Wheel;

/// <summary>The wheel's eight prizes in their unshuffled order; the first spin of the tutorial lands on the fifth.</summary>
public static class WheelPrizes
{
    private const int IconPixels = 256;

    public static List<WheelPiece> Build(ArtLibrary art)
    {
        var star = art.GetSprite("star", IconPixels);
        var bigStar = art.GetSprite("glowing-star", IconPixels);
        var diamond = art.GetSprite("diamond", IconPixels);
        var respin = WheelArt.Respin(art, IconPixels);
        return
        [
            Prize(star, WhellRewardType.Star, 25),
            Prize(diamond, WhellRewardType.Diamod, 5),
            Prize(star, WhellRewardType.Star, 50),
            Prize(respin, WhellRewardType.Respin, 1),
            Prize(diamond, WhellRewardType.Diamod, 20),
            Prize(bigStar, WhellRewardType.Star, 100),
            Prize(diamond, WhellRewardType.Diamod, 10),
            Prize(star, WhellRewardType.Star, 75),
        ];
    }

    private static WheelPiece Prize(PetalEngine.Sprite icon, WhellRewardType type, int amount) => new(icon, "x" + amount, type, amount);
}
