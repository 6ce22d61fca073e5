/// <summary>Holds the scene's currency panels so that counters, spawners and purchases can open them.</summary>
public sealed class RewardedPanelManager : SceneSingleton<RewardedPanelManager>
{
    public EnergyRewardPanel energyRewardPanel = null!;
    public StarRewardPanel starRewardPanel = null!;
    public DiamondRewardPanel diamondRewardPanel = null!;
}
