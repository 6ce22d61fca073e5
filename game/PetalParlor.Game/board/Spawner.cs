using PetalEngine;

/// <summary>
/// An item that drops new items when tapped while selected, one energy each, drawn from its drop table.
/// Its supply lives in its cell's stored state: used drops come back one by one while it is in use, and an
/// exhausted supply comes back whole after a cooldown. The state is kept in wall-clock time, so both go
/// on while the game is closed; a drag carries the spawner values to the new cell.
/// </summary>
public class Spawner : Item
{
    public const float CoolDownSeconds = 900;
    public const float CoolDownCheckInterval = 2;
    public const float RefillCheckInterval = 1.5f;
    public const float PopScale = 1.2f;
    public const float PopUpDuration = 0.1f;
    public const float PopDownDuration = 0.2f;

    private const int CoolDownClockMinutes = 15;
    private const int RefillAfter = 46;
    private const int SecondsForAnExtraDrop = 45;

    // Definitions whose data error has been logged: a broken table is reported once, not on every tap.
    private static readonly HashSet<ItemData> reportedDefinitions = [];

    public BoxSpawnCalculation? boxSpawnCalculation;

    /// <summary>Next game time at which the cooldown may be checked for its end.</summary>
    public float bigchecktime;

    /// <summary>Next game time at which a refill may be checked.</summary>
    public float checktime;

    static Spawner() => Engine.RegisterStaticReset(reportedDefinitions.Clear);

    public bool IsBoxOnCoolDown { get; private set; }

    public Image ClockImage { get; set; } = null!;

    /// <summary>The clock's fill, one fifteenth more with every whole minute of the cooldown.</summary>
    public Image ClockRevealImage { get; set; } = null!;

    /// <summary>The ready badge.</summary>
    public Image RazorImage { get; set; } = null!;

    public Image RewardImage { get; set; } = null!;

    public GameObject TutorialHand { get; set; } = null!;

    // What the spawner carries from the cell it leaves to the cell it lands on; a new spawner carries a fresh supply.
    public string BigCoolDown { get; private set; } = "";

    public string MinuteCoolDown { get; private set; } = "";

    public int SpawnedItemCount { get; private set; }

    public bool IsOnCoolDown { get; private set; }

    /// <summary>Limited spawners need energy to drop but do not spend it.</summary>
    protected virtual bool SpendsEnergy => true;

    /// <summary>The stored state of the cell this spawner stands on, or null once it has left it.</summary>
    protected CellState? Stored => _parentGridCell is { } cell && cell.HeldItem == this ? cell.State : null;

    protected override void Start()
    {
        boxSpawnCalculation = ItemData.boxSpawnCalculation;
        SpawnerCoolDownCheck();
        TutorialHand.SetShown(!TutorialManager.IsFırstSpawnDone && Stored?.IsGridUnlocked == true &&
            LevelManager.Current.CurrentLevel().IsTutorialLevel);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // A locked or frozen spawner cannot drop, so a touch on it asks for no energy. Out of energy the
        // energy panel opens at the touch; the spawner also shakes and says what is missing.
        if (!UnAvaible && !HasEnergy())
            Shortfall.Report(Transform, Shortfall.Missing("energy", 1));
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!Interaction || IsBoxOnCoolDown)
            return;
        base.OnPointerClick(eventData);
        Drop();
    }

    public override void RegisterParent(GridCell cell)
    {
        var record = cell.State;
        record.BigRefreshCoolDown = BigCoolDown;
        record.NextRefreshCoolDown = MinuteCoolDown;
        record.SpawnedItemsCount = SpawnedItemCount;
        record.IsSpawnerOnCooldown = IsOnCoolDown;
        base.RegisterParent(cell);
    }

    public override void LeaveParent()
    {
        if (Stored is { } record)
        {
            BigCoolDown = record.BigRefreshCoolDown;
            MinuteCoolDown = record.NextRefreshCoolDown;
            SpawnedItemCount = record.SpawnedItemsCount;
            IsOnCoolDown = record.IsSpawnerOnCooldown;
        }
        base.LeaveParent();
    }

    protected override void Update()
    {
        if (IsBoxOnCoolDown)
        {
            if (Time.GameTime < bigchecktime)
                return;
            bigchecktime = Time.GameTime + CoolDownCheckInterval;
            CoolDownEndCheck();
            return;
        }
        if (Stored?.IsGridCellFereeze == true)
            return;
        SetShown(RewardImage, false);
        SetShown(RazorImage, true);
        if (Time.GameTime < checktime)
            return;
        checktime = Time.GameTime + RefillCheckInterval;
        RefillCheck();
    }

    /// <summary>The whole supply back at once.</summary>
    public void ResetTime()
    {
        Refill(0);
        if (Selected)
            InfoPanelManager.Current.SetupItem(this);
    }

    /// <summary>Back to a little more than half the supply used.</summary>
    public void ResetBoxHalf()
    {
        Refill(ItemData.SpawnLimit / 2 + 1);
        InfoPanelManager.Current.SetupItem(this);
    }

    /// <summary>Runs after every drop; a plain spawner stays.</summary>
    public virtual void DestroyCheck()
    {
    }

    private void Drop()
    {
        if (!GridManager.Current.IsAnyGridAvaible() || !HasEnergy() || Stored is not { } record)
            return;
        var items = ItemManager.Current;
        boxSpawnCalculation?.SaveItems(items.ItemsOnGame);
        // The definition comes first: a drop that has none costs nothing.
        if (ChooseDrop(record.SpawnedItemsCount) is not { } drop)
        {
            ReportDataError();
            return;
        }
        if (SpendsEnergy)
        {
            TutorialManager.IsFırstSpawnDone = true;
            DataManager.Energy -= 1;
        }
        if (!ItemData.DisableRandomize)
            LevelManager.Current.CurrentLevel().SpawnedItemsCount += 1;

        var cell = _parentGridCell!;
        var item = items.SpawnItem(drop);
        item.Transform.Position = Transform.Position;
        item.GameObject.SetActive(true);
        record.SpawnedItemsCount += 1;
        // The collection panel pictures the spawners the player has used.
        ItemDiscovery.Discover(ItemData);
        DestroyCheck();
        Tween.Sequence(item.GameObject)
            .Append(item.Transform.ScaleTo(PopScale, PopUpDuration))
            .Append(item.Transform.ScaleTo(1, PopDownDuration));
        if (ItemData.FreezeSpawner)
            item.FreezeItem();
        item.MoveClosestCell(cell);
        Haptic(HapticType.MediumImpact);
        SoundManager.Current.Play(Sounds.Spawn);
        SpawnerCoolDownCheck();
    }

    /// <summary>In order when randomness is off, the supply used so far indexing the list; otherwise a draw from the table.</summary>
    private ItemData? ChooseDrop(int used)
    {
        var included = ItemData.IncludedItems;
        if (ItemData.DisableRandomize)
            return used >= 0 && used < included.Count ? included[used] : null;
        return boxSpawnCalculation?.SpawnCalculation(ItemData);
    }

    private void ReportDataError()
    {
        if (!reportedDefinitions.Add(ItemData))
            return;
        var cause = ItemData.DisableRandomize
            ? $"lists {ItemData.IncludedItems.Count} items for a supply of {ItemData.SpawnLimit}"
            : $"has a drop table that does not serve its {ItemData.IncludedItems.Count} items";
        Debug.LogError($"The spawner {ItemData.Name} {cause}; its drops fail.");
    }

    private void SpawnerCoolDownCheck()
    {
        if (Stored is not { } record)
            return;
        if (record.IsSpawnerOnCooldown)
            IsBoxOnCoolDown = true;
        // Equality, not "at least": the supply count never passes the limit through drops.
        if (record.SpawnedItemsCount == ItemData.SpawnLimit && !record.IsSpawnerOnCooldown)
        {
            IsBoxOnCoolDown = true;
            record.IsSpawnerOnCooldown = true;
            record.BigRefreshCoolDown = StoredTime.FormatNow();
            InfoPanelManager.Current.SetupItem(this);
            TutorialHand.SetShown(false);
        }
        if (!record.IsSpawnerOnCooldown && record.NextRefreshCoolDown.Length == 0)
            record.NextRefreshCoolDown = StoredTime.FormatNow();
    }

    private void CoolDownEndCheck()
    {
        if (Stored is not { } record)
            return;
        // A start that cannot be read counts as not set: the cooldown starts over rather than never ending.
        if (record.BigRefreshCoolDownStart is not { } start)
        {
            record.BigRefreshCoolDown = StoredTime.FormatNow();
            start = WallClock.Now;
        }
        var elapsed = WallClock.Now - start;
        if (elapsed.TotalSeconds > CoolDownSeconds)
        {
            SetShown(RazorImage, true);
            ResetTime();
            return;
        }
        SetShown(RazorImage, false);
        ShowClock(true);
        ClockRevealImage.FillAmount = elapsed.Minutes / (float)CoolDownClockMinutes;
    }

    /// <summary>
    /// Used drops come back for the time since the refill timer started. The threshold adds the seconds
    /// part to whole minutes, hours and days as they are, so the first drop comes back after 46 seconds
    /// and an absence returns its whole minutes, plus one for a seconds part of 45 or more.
    /// </summary>
    private void RefillCheck()
    {
        if (Stored is not { } record || record.NextRefreshCoolDownStart is not { } start)
            return;
        var span = WallClock.Now - start;
        long wholeMinutes = span.Minutes + 60L * span.Hours + 1440L * span.Days;
        var used = record.SpawnedItemsCount;
        if (span.Seconds + wholeMinutes < RefillAfter || used < 2)
            return;
        used = (int)Math.Max(0, used - (span.Seconds / SecondsForAnExtraDrop + wholeMinutes));
        record.SpawnedItemsCount = used;
        record.NextRefreshCoolDown = used <= 1 ? "" : StoredTime.FormatNow();
    }

    private void Refill(int used)
    {
        ShowClock(false);
        if (Stored is { } record)
        {
            record.BigRefreshCoolDown = "";
            record.NextRefreshCoolDown = "";
            record.SpawnedItemsCount = used;
            record.IsSpawnerOnCooldown = false;
        }
        IsBoxOnCoolDown = false;
    }

    private void ShowClock(bool on)
    {
        SetShown(ClockImage, on);
        SetShown(ClockRevealImage, on);
    }

    // Without an energy counter there is no panel to offer, but the stored energy still decides.
    private static bool HasEnergy() => EnergyManager.Instance?.IsEnergyAvaible() ?? DataManager.Energy > 0;
}
