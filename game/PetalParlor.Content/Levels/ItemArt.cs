using System.Runtime.CompilerServices;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Levels;

/// <summary>
/// The emoji each definition is drawn with. The definitions are shared game data and carry no
/// picture, so the emoji's name travels beside them here, and each scene renders its own.
/// </summary>
public static class ItemArt
{
    public const int PictureSize = 128;

    private static readonly ConditionalWeakTable<ItemData, string> Emoji = [];

    public static string EmojiOf(ItemData item) =>
        Emoji.TryGetValue(item, out var emoji) ? emoji : throw new ArgumentException($"'{item.Name}' has no emoji.", nameof(item));

    /// <summary>Gives the scene a picture of every definition of the level, so it can show the level's items.</summary>
    public static void Dress(ArtLibrary art, LevelBase level)
    {
        var pictures = new GameObject("ItemPictures").AddComponent<ItemPictures>();
        foreach (var chain in level.ItemsSeriesOnThisLevel)
        {
            foreach (var item in chain.ItemsOnThisSeries)
                pictures.Add(item, art.GetSprite(EmojiOf(item), PictureSize));
        }
    }

    internal static void Assign(ItemData item, string emoji) => Emoji.AddOrUpdate(item, emoji);
}
