using System.Collections;
using PetalEngine;

/// <summary>
/// Gift storage: a per-level stack of item names in the prefs behind the gift cell. The cell shows the
/// top gift; once it is taken the next one comes out, last in first out, and an empty cell is hidden.
/// </summary>
public sealed class GiftGridCellManager : SceneSingleton<GiftGridCellManager>
{
    public const float SingleItemRefreshDelay = 2f;

    public string StorogedItemCountKey => GiftKeys.StorogedItemCountKey;

    public string StoregetItemKey => GiftKeys.StoregetItemKey;

    /// <summary>The board's gift cell; null on a board without one.</summary>
    public GiftGridCell? MajorGridCell { get; private set; }

    /// <summary>Gifts waiting, not counting the one on the gift cell.</summary>
    public int StorogedItemCount
    {
        get => Prefs.GetInt(GiftKeys.StorogedItemCount(Level), 0);
        set => Prefs.SetInt(GiftKeys.StorogedItemCount(Level), value);
    }

    /// <summary>The name of the gift on top of the stack.</summary>
    public string StoregetItem
    {
        get => Prefs.GetString(GiftKeys.StoregetItem(Level, StorogedItemCount), "");
        set => Prefs.SetString(GiftKeys.StoregetItem(Level, StorogedItemCount), value);
    }

    // The grid manager makes the cells as it wakes, so the gift cell exists by now.
    protected override void Start()
    {
        MajorGridCell = GridManager.Current.Grids.OfType<GiftGridCell>().FirstOrDefault();
        CheckMajorCell();
    }

    public void SendSingleItem(ItemData data)
    {
        Push(data);
        StartCoroutine(RefreshLater());
    }

    /// <summary>Stores every drop of the package in order and shows the newest at once; the package is then spent.</summary>
    public void SendQuest(Rewards package)
    {
        foreach (var drop in package.QuestDrops)
            Push(drop);
        CheckMajorCell();
        package.IsQuestClaimable = false;
    }

    public void CheckMajorCell()
    {
        if (MajorGridCell is not { } cell)
            return;
        if (cell.State.IsCOntainItem)
        {
            cell.GameObject.SetActive(true);
        }
        else if (StorogedItemCount > 0)
        {
            cell.GameObject.SetActive(true);
            cell.SpawnOnThisGrid(StoregetItem);
            StorogedItemCount -= 1;
        }
        else
        {
            cell.GameObject.SetActive(false);
        }
    }

    public bool IsStorogesContainedAnyItem() => StorogedItemCount > 0;

    // Entries above the count stay in the store; the next push overwrites them.
    private void Push(ItemData data)
    {
        StorogedItemCount += 1;
        StoregetItem = data.Name;
    }

    private IEnumerator RefreshLater()
    {
        yield return new WaitForSeconds(SingleItemRefreshDelay);
        CheckMajorCell();
    }

    private static int Level => LevelManager.Current.CurrentLevel().Level;
}
