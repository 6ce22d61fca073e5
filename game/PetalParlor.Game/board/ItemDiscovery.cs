/// <summary>
/// The definitions the player has seen: a flag per definition <see cref="ItemData.Name"/> in the store,
/// the same on every level and never cleared. The definitions themselves are shared game data.
/// </summary>
public static class ItemDiscovery
{
    public static string Key(string name) => ItemData.IsItemDiscoveredKey + name;

    public static bool IsItemDiscovered(ItemData item) => StoredFlag.Get(Key(item.Name));

    public static void Discover(ItemData item) => StoredFlag.Set(Key(item.Name), true);
}
