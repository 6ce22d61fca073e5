using System.Globalization;
using PetalEngine;

/// <summary>The level badge and experience bar of the top bar, and the level-up they allow.</summary>
public sealed class ExperianceManager : Component
{
    private const int ExperiancePerLevelIndex = 100;

    public Text LevelText = null!;
    public Image LevelBar = null!;
    public Button LevelUpButton = null!;

    static ExperianceManager() => Engine.RegisterStaticReset(static () => Instance = null);

    public static ExperianceManager? Instance { get; private set; }

    public bool IsLevelUpAvaible { get; private set; }

    public void OnClickLevelUpdate()
    {
        if (!IsLevelUpAvaible)
            return;
        var level = DataManager.CurrentLevel;
        DataManager.Experiance -= level * ExperiancePerLevelIndex;
        DataManager.CurrentLevel = level + 1;
        // The experience write measured the bar against the old level; measured again, a second tap cannot level up on stale progress.
        ShowBar();
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        DataManager.OnExperianceUpdate += ShowBar;
        DataManager.OnLevelUpdate += ShowLevel;
        ShowBar();
        ShowLevel();
    }

    protected override void OnDestroy()
    {
        DataManager.OnExperianceUpdate -= ShowBar;
        DataManager.OnLevelUpdate -= ShowLevel;
        if (Instance == this)
            Instance = null;
    }

    private void ShowBar()
    {
        var needed = DataManager.CurrentLevel * ExperiancePerLevelIndex;
        var experiance = DataManager.Experiance;
        // Level index 0 needs nothing: any experience at all fills the bar.
        var ratio = needed == 0 ? (experiance > 0 ? 1f : 0f) : (float)experiance / needed;
        LevelBar.FillAmount = ratio;
        IsLevelUpAvaible = ratio >= 1;
        LevelUpButton.GameObject.SetActive(IsLevelUpAvaible);
    }

    private void ShowLevel() => LevelText.Value = (DataManager.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
}
