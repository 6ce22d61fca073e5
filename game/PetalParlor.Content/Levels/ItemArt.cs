using System.Runtime.CompilerServices;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Levels;

/// <summary>
/// The emoji each definition is drawn with. The board's definitions carry only the sprite the scene
/// renders at its own size, so the emoji's name travels beside them here.
/// </summary>
public static class ItemArt
{
    public const int PictureSize = 128;

    private static readonly ConditionalWeakTable<ItemData, string> Emoji = [];

    public static string EmojiOf(ItemData item) =>
        Emoji.TryGetValue(item, out var emoji) ? emoji : throw new ArgumentException($"'{item.Name}' has no emoji.", nameof(item));

    /// <summary>Gives every definition of the level its picture, so any scene can show the level's items.</summary>
    public static void Dress(ArtLibrary art, LevelBase level)
    {
        foreach (var chain in level.ItemsSeriesOnThisLevel)
        {
            foreach (var item in chain.ItemsOnThisSeries)
                item.ItemSprite = art.GetSprite(EmojiOf(item), PictureSize);
        }
    }

    internal static void Assign(ItemData item, string emoji) => Emoji.AddOrUpdate(item, emoji);
}
