using System.Globalization;

/// <summary>
/// Keys of a level's gift storage: the level number, then the fixed text, then for a gift its place
/// in the stack from 1. Level 3 counts its gifts under "3StorogedItemCountKey" and keeps the second under "3StoregetItemKey2".
/// </summary>
public static class GiftKeys
{
    public const string StorogedItemCountKey = "StorogedItemCountKey";
    public const string StoregetItemKey = "StoregetItemKey";

    public static string StorogedItemCount(int level) => Level(level) + StorogedItemCountKey;

    public static string StoregetItem(int level, int place) => Level(level) + StoregetItemKey + place.ToString(CultureInfo.InvariantCulture);

    private static string Level(int level) => level.ToString(CultureInfo.InvariantCulture);
}
