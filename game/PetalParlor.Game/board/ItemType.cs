/// <summary>What kind of thing stands on a cell; it picks the item's template and behaviour.</summary>
public enum ItemType
{
    Normal = 0,
    Spawner = 1,
    LimitedSpawner = 2,
    Collectible = 3,
}
