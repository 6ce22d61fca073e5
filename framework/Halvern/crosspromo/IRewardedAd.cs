namespace Halvern.CrossPromo;

/// <summary>A cross-promotion advert that can pay a reward.</summary>
public interface IRewardedAd : IAd
{
    /// <summary>The player earned the reward before the advert was hidden.</summary>
    bool GrantReward { get; }
}
