namespace PetalParlor.Content.Levels;

/// <summary>
/// The drop table every spawner shares: a spawner lists its drops commonest first, and for each
/// count of drops the thresholds give the last the rarest share. Two drops come in equal shares, so a
/// spawner feeding two chains feeds both alike.
/// </summary>
public static class DropTables
{
    public static BoxSpawnCalculation CommonestFirst { get; } = new()
    {
        DropChance1 = [0],
        DropChance2 = [0, 0.5f],
        DropChance3 = [0, 0.6f, 0.88f],
        DropChance4 = [0, 0.5f, 0.78f, 0.93f],
        DropChance5 = [0, 0.45f, 0.7f, 0.87f, 0.96f],
    };
}
