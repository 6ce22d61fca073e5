using PetalEngine;

/// <summary>Hands the scene's claimable drop packages to gift storage as the scene starts.</summary>
public sealed class RewardActivator : Component
{
    public IReadOnlyList<Rewards> Packages { get; set; } = [];

    protected override void Start() => ActivateRewards();

    public void ActivateRewards()
    {
        foreach (var package in Packages.Where(p => p.IsQuestClaimable))
            GiftGridCellManager.Current.SendQuest(package);
    }
}
