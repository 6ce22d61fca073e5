using System.Runtime.CompilerServices;

namespace PetalParlor.Content.Levels;

/// <summary>
/// The emoji each definition is drawn with. The board's definitions carry only the sprite the scene
/// renders at its own size, so the emoji's name travels beside them here.
/// </summary>
public static class ItemArt
{
    private static readonly ConditionalWeakTable<ItemData, string> Emoji = [];

    public static string EmojiOf(ItemData item) =>
        Emoji.TryGetValue(item, out var emoji) ? emoji : throw new ArgumentException($"'{item.Name}' has no emoji.", nameof(item));

    internal static void Assign(ItemData item, string emoji) => Emoji.AddOrUpdate(item, emoji);
}
