/*
 * Turns the economy's prizes into wheel slices one for one, so slice n stands for prize n. Build
 * loads the icons, finds the largest star amount, then picks an icon by type and lets Prize add
 * the label.
 */
using PetalParlor.Content.Art;
using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Ui.Wheel;

/// <summary>The wheel's slices for the economy's prizes, in its order; the biggest star prize shows a glowing star.</summary>
public static class WheelPrizes
{
    private const int IconPixels = 256;

    public static List<WheelPiece> Build(ArtLibrary art, IReadOnlyList<WheelPrize> prizes)
    {
        var star = art.GetSprite("star", IconPixels);
        var bigStar = art.GetSprite("glowing-star", IconPixels);
        var diamond = art.GetSprite("diamond", IconPixels);
        var respin = WheelArt.Respin(art, IconPixels);
        // DefaultIfEmpty makes this 0 when no prize pays stars, where Max alone would throw. Stars
        // of 50, 100 and 100 give 100, so both slices of 100 glow.
        var topStars = prizes.Where(p => p.Type == WhellRewardType.Star).Select(p => p.Amount).DefaultIfEmpty().Max();
        return
        [
            .. prizes.Select(p => Prize(p.Type switch
            {
                WhellRewardType.Star => p.Amount == topStars ? bigStar : star,
                WhellRewardType.Diamod => diamond,
                _ => respin,
            }, p)),
        ];
    }

    private static WheelPiece Prize(PetalEngine.Sprite icon, WheelPrize prize) => new(icon, "x" + prize.Amount, prize.Type, prize.Amount);
}
