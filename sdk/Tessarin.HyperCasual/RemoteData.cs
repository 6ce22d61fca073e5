using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// The remote offer switches and the video analytics events the game sends when an offer pays out.
/// Switches are read at every use; without remote values every switch is off.
/// </summary>
public static class RemoteData
{
    static RemoteData() => Engine.RegisterStaticReset(() => Values = null);

    /// <summary>Where remote values come from; null until remote configuration runs.</summary>
    public static IRemoteValues? Values { get; set; }

    public static bool VIDEO_DIAMOND_REWARD_ACTIVE => Switch(nameof(VIDEO_DIAMOND_REWARD_ACTIVE));

    public static bool VIDEO_STAR_REWARD_ACTIVE => Switch(nameof(VIDEO_STAR_REWARD_ACTIVE));

    public static bool VIDEO_ENERGY_REWARD_ACTIVE => Switch(nameof(VIDEO_ENERGY_REWARD_ACTIVE));

    public static bool VIDEO_QUEST_EXTRA_REWARD_ACTIVE => Switch(nameof(VIDEO_QUEST_EXTRA_REWARD_ACTIVE));

    public static bool VIDEO_CUSTOMIZE_REWARD_ACTIVE => Switch(nameof(VIDEO_CUSTOMIZE_REWARD_ACTIVE));

    public static bool VIDEO_UNFREEZE_REWARD_ACTIVE => Switch(nameof(VIDEO_UNFREEZE_REWARD_ACTIVE));

    public static bool VIDEO_SKIP_BOX_TIME_REWARD_ACTIVE => Switch(nameof(VIDEO_SKIP_BOX_TIME_REWARD_ACTIVE));

    public static bool VIDEO_SPIN_WHEEL_REWARD_ACTIVE => Switch(nameof(VIDEO_SPIN_WHEEL_REWARD_ACTIVE));

    public static void VideoForDiamond() => Analytics.Send("video_for_diamond");

    public static void VideoForStar() => Analytics.Send("video_for_star");

    public static void VideoForEnergy() => Analytics.Send("video_for_energy");

    public static void VideoForExtraQuestReward() => Analytics.Send("video_for_quest_extra_reward");

    public static void VideoForCustomize() => Analytics.Send("video_for_customize");

    public static void VideoForUnFreeze() => Analytics.Send("video_for_unfreeze");

    public static void VideoForSkipTime() => Analytics.Send("video_for_skip_time");

    public static void VideoForSpin() => Analytics.Send("video_for_spin");

    private static bool Switch(string key)
    {
        var values = Values;
        if (values is null || values.IsReviewMode)
            return false;
        return bool.TryParse(values.GetValue(key)?.Trim(), out var on) && on;
    }
}
