using PetalEngine;

/// <summary>
/// The collection panel: a definition's whole merge chain, numbered, with the discovered members
/// pictured and the chosen one marked, and under it every spawner of the level that can drop it.
/// </summary>
public sealed class OpenedInfoPanel : Component
{
    /// <summary>What is shown and hidden; the component stays awake on its holder.</summary>
    public GameObject Panel { get; set; } = null!;

    /// <summary>The chain's tiles.</summary>
    public Transform Tools { get; set; } = null!;

    public GameObject ToolsPanel { get; set; } = null!;

    /// <summary>The spawners' tiles.</summary>
    public Transform Boxes { get; set; } = null!;

    public GameObject BoxesPanel { get; set; } = null!;

    /// <summary>The tile template.</summary>
    public InfoItemCell ItemCell { get; set; } = null!;

    public Text SeriesName { get; set; } = null!;

    public Text MainObjectName { get; set; } = null!;

    public bool IsOpen => Panel.ActiveSelf;

    public void StupInfoUI(ItemData data)
    {
        ToolsPanel.SetActive(false);
        BoxesPanel.SetActive(false);
        Panel.SetActive(true);
        MainObjectName.Value = data.RealName;
        SeriesName.Value = data.ItemSeriesData.ItemSerieName;
        Clear(Tools);
        Clear(Boxes);

        var number = 0;
        foreach (var member in data.ItemSeriesData.ItemsOnThisSeries)
        {
            ToolsPanel.SetActive(true);
            AddTile(Tools, member, ++number, ReferenceEquals(member, data));
        }
        foreach (var spawner in ItemManager.Current.ItemsData)
        {
            if (spawner.TypeOfItem is not (ItemType.Spawner or ItemType.LimitedSpawner) || !spawner.IncludedItems.Contains(data))
                continue;
            BoxesPanel.SetActive(true);
            AddTile(Boxes, spawner, 0, false);
        }
    }

    public void Close() => Panel.SetActive(false);

    private void AddTile(Transform section, ItemData data, int number, bool isSended)
    {
        var tile = GameObject.Instantiate(ItemCell, section);
        tile.GameObject.SetActive(true);
        tile.Setup(data, number, isSended);
    }

    private static void Clear(Transform section)
    {
        foreach (var tile in section.Children.ToList())
            GameObject.Destroy(tile.GameObject);
    }
}
