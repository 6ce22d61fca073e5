/*
 * Turns text values into switches and numbers, and sends the game's analytics events through
 * FirebaseBinding. Each setting passes its own name as the key to Bool, Int or ReviewSwitch, which
 * read the text through Value, either from the Values override or from FirebaseRemoteConfig.
 * Nothing is cached here, so a new fetch shows at the next read. SDKWrapper takes its interstitial
 * pacing and its banner switch from these settings. The event methods share Send, and the level
 * funnel adds milestone events for low levels.
 */
using System.Globalization;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// Remote values as typed settings with built-in defaults, read afresh at every use, and the game's
/// analytics events. An absent or empty value answers the default, and so does a value that does not
/// parse as its type, so a bad remote value never stops the game. While review mode is on, every
/// advert switch answers false without reading its key.
/// </summary>
public static class RemoteData
{
    /// <summary>The released version review mode is compared with.</summary>
    public const string APP_VERSION_ANDROID = "1.4";

    public const string APP_VERSION_IOS = "1.4";

    /// <summary>
    /// Drops the override between engines, so values set by one run do not leak into the next.
    /// </summary>
    static RemoteData() => Engine.RegisterStaticReset(() => Values = null);

    /// <summary>Values that stand in for the remote store while set; game tests turn offers on through it.</summary>
    public static IRemoteValues? Values { get; set; }

    /// <summary>On while the version under review is the released one, so its adverts stay hidden.</summary>
    public static bool REVIEW_MODE
    {
        get
        {
            // Compared as trimmed text, not as a number: " 1.4 " turns review mode on, while
            // "1.40" and an empty value leave it off.
            var version = Value("REVIEW_MODE_ANDROID");
            return version.Length > 0 && version.Trim() == APP_VERSION_ANDROID;
        }
    }

    /// <summary>
    /// The property's name is the remote key, here and below, so renaming a property also changes
    /// the key that is read.
    /// </summary>
    public static bool INTERSTITIALS_ACTIVE => ReviewSwitch(nameof(INTERSTITIALS_ACTIVE));

    /// <summary>
    /// With the default 2, SDKWrapper's count starts at 1, so before the first finished play it
    /// skips one occasion and lets the second through. A value of 1 or less skips none.
    /// </summary>
    public static int SHOW_FIRST_INT_AT_PLACEMENT => Int(nameof(SHOW_FIRST_INT_AT_PLACEMENT), 2);

    /// <summary>
    /// When true, SDKWrapper restarts the interstitial interval and sets its request count back to
    /// 0 after asking for a rewarded video.
    /// </summary>
    public static bool RV_RESET_INT_QUE => Bool(nameof(RV_RESET_INT_QUE), false);

    /// <summary>Seconds between interstitials.</summary>
    public static int INTERSTITIAL_AD_TIME_INTERVAL => Int(nameof(INTERSTITIAL_AD_TIME_INTERVAL), 40);

    /// <summary>
    /// SDKWrapper lets every N-th counted request meet this condition: with 2, the second, fourth
    /// and so on. Zero or less makes the condition hold for each request.
    /// </summary>
    public static int INTERSTITIAL_AD_FREQUENCY_INTERVAL => Int(nameof(INTERSTITIAL_AD_FREQUENCY_INTERVAL), 2);

    /// <summary>How the time and frequency conditions combine: "OR", "AND", or "" before any fetch.</summary>
    public static string INTERSTITIAL_AD_INTERVAL_DEPENDENCY => Value(nameof(INTERSTITIAL_AD_INTERVAL_DEPENDENCY));

    /// <summary>
    /// These switches go through ReviewSwitch, so each needs an explicit true from remote and is
    /// off by default.
    /// </summary>
    public static bool VIDEO_DIAMOND_REWARD_ACTIVE => ReviewSwitch(nameof(VIDEO_DIAMOND_REWARD_ACTIVE));

    public static bool VIDEO_STAR_REWARD_ACTIVE => ReviewSwitch(nameof(VIDEO_STAR_REWARD_ACTIVE));

    public static bool VIDEO_ENERGY_REWARD_ACTIVE => ReviewSwitch(nameof(VIDEO_ENERGY_REWARD_ACTIVE));

    public static bool VIDEO_QUEST_EXTRA_REWARD_ACTIVE => ReviewSwitch(nameof(VIDEO_QUEST_EXTRA_REWARD_ACTIVE));

    public static bool VIDEO_CUSTOMIZE_REWARD_ACTIVE => ReviewSwitch(nameof(VIDEO_CUSTOMIZE_REWARD_ACTIVE));

    public static bool VIDEO_UNFREEZE_REWARD_ACTIVE => ReviewSwitch(nameof(VIDEO_UNFREEZE_REWARD_ACTIVE));

    public static bool VIDEO_SKIP_BOX_TIME_REWARD_ACTIVE => ReviewSwitch(nameof(VIDEO_SKIP_BOX_TIME_REWARD_ACTIVE));

    public static bool VIDEO_SPIN_WHEEL_REWARD_ACTIVE => ReviewSwitch(nameof(VIDEO_SPIN_WHEEL_REWARD_ACTIVE));

    /// <summary>
    /// SDKWrapper polls this every few seconds, so a change during play shows or hides the banner
    /// without a restart.
    /// </summary>
    public static bool BANNERS_ACTIVE => ReviewSwitch(nameof(BANNERS_ACTIVE));

    public static bool VIDEO_LEVEL_REWARD_ACTIVE => ReviewSwitch(nameof(VIDEO_LEVEL_REWARD_ACTIVE));

    public static bool VIDEO_SPIN_ACTIVE => ReviewSwitch(nameof(VIDEO_SPIN_ACTIVE));

    public static bool VIDEO_CHEST_KEY_ACTIVE => ReviewSwitch(nameof(VIDEO_CHEST_KEY_ACTIVE));

    public static bool VIDEO_UNLOCK_DRESS_ACTIVE => ReviewSwitch(nameof(VIDEO_UNLOCK_DRESS_ACTIVE));

    public static bool VIDEO_SHOP_UNLOCK_DRESS_ACTIVE => ReviewSwitch(nameof(VIDEO_SHOP_UNLOCK_DRESS_ACTIVE));

    public static bool VIDEO_ROOM_UPGRADE_ITEM_ACTIVE => ReviewSwitch(nameof(VIDEO_ROOM_UPGRADE_ITEM_ACTIVE));

    public static bool EMBEDDED_SQUARE_ACTIVE => ReviewSwitch(nameof(EMBEDDED_SQUARE_ACTIVE));

    public static bool VIDEO_LEGENDARY_SKIN_ACTIVE => ReviewSwitch(nameof(VIDEO_LEGENDARY_SKIN_ACTIVE));

    public static bool VIDEO_SPEED_X2_ACTIVE => ReviewSwitch(nameof(VIDEO_SPEED_X2_ACTIVE));

    public static bool VIDEO_MINI_GAME_ACTIVE => ReviewSwitch(nameof(VIDEO_MINI_GAME_ACTIVE));

    /// <summary>
    /// This and the following switches call Bool directly, so review mode does not affect them;
    /// those with a default of true stay on until remote says false.
    /// </summary>
    public static bool SPIN_ENABLED => Bool(nameof(SPIN_ENABLED), true);

    public static bool STAR_ENABLED => Bool(nameof(STAR_ENABLED), true);

    public static bool SPEED_X2_ENABLED => Bool(nameof(SPEED_X2_ENABLED), true);

    public static bool MINIGAMES_ENABLED => Bool(nameof(MINIGAMES_ENABLED), true);

    public static bool AI_NAME_FLAG_SHOWN_ENABLED => Bool(nameof(AI_NAME_FLAG_SHOWN_ENABLED), false);

    public static bool MORE_THAN_3_SHOE_ENABLED => Bool(nameof(MORE_THAN_3_SHOE_ENABLED), false);

    /// <summary>
    /// The parameterless events go straight to FirebaseBinding; those that carry data go through
    /// Send.
    /// </summary>
    public static void VideoForDiamond() => FirebaseBinding.LogEvent("video_for_diamond");

    public static void VideoForStar() => FirebaseBinding.LogEvent("video_for_star");

    public static void VideoForEnergy() => FirebaseBinding.LogEvent("video_for_energy");

    public static void VideoForExtraQuestReward() => FirebaseBinding.LogEvent("video_for_quest_extra_reward");

    public static void VideoForCustomize() => FirebaseBinding.LogEvent("video_for_customize");

    public static void VideoForUnFreeze() => FirebaseBinding.LogEvent("video_for_unfreeze");

    public static void VideoForSkipTime() => FirebaseBinding.LogEvent("video_for_skip_time");

    public static void VideoForSpin() => FirebaseBinding.LogEvent("video_for_spin");

    public static void VideoForChestKey() => FirebaseBinding.LogEvent("video_for_chest_Key");

    public static void VideoForClaim(int level) => Send("video_for_claim", ("level", Text(level)));

    public static void VideoForUnlockDress(int level) => Send("video_for_unlock_dress", ("level", Text(level)));

    public static void VideoForMiniGame(string minigameType) => Send("video_for_mini_game", ("mini_game_type", minigameType));

    public static void LevelStartFunnel(int level, int attempt)
    {
        // Level 5 on attempt 2 sends "level_start" with "5" and "2", then "level_05_start"; level
        // 120 sends only the first.
        Send("level_start", ("level_id", Text(level)), ("attempt", Text(attempt)));
        SendLevelMilestone(level, "start");
    }

    public static void LevelCompletedFunnel(int level, int attempt)
    {
        Send("level_completed", ("attempt", Text(attempt)), ("level_id", Text(level)), ("ads_watched_to_continue", "0"));
        SendLevelMilestone(level, "completed");
    }

    /// <summary>
    /// Failures send no milestone event, unlike starts and completions.
    /// </summary>
    public static void LevelFailedFunnel(int level) => Send("level_failed", ("level_id", Text(level)));

    public static void EarnSoftCurrency(int amount) => Send("earn_soft_currency", ("amount", Text(amount)));

    public static void SpendSoftCurrency(int amount) => Send("spend_soft_currency", ("amount", Text(amount)));

    /// <summary>
    /// While Values is set it replaces the store completely: a key it lacks answers empty text, and
    /// so the default, rather than falling through to the fetched value.
    /// </summary>
    private static string Value(string key) =>
        Values is { } values ? values.GetValue(key) ?? "" : FirebaseRemoteConfig.GetValueForKey(key);

    /// <summary>
    /// Review mode is tested first and ends the expression, so the switch's own key is not looked
    /// up.
    /// </summary>
    private static bool ReviewSwitch(string key) => !REVIEW_MODE && Bool(key, false);

    /// <summary>
    /// Accepts "true" and "false" in any letter case with spaces around them; "1" or "yes" does not
    /// parse and gives the default.
    /// </summary>
    private static bool Bool(string key, bool defaultValue) =>
        bool.TryParse(Value(key).Trim(), out var value) ? value : defaultValue;

    /// <summary>
    /// Whole numbers only: "2.5" or a number beyond the int range gives the default, while a
    /// negative number is returned as it is.
    /// </summary>
    private static int Int(string key, int defaultValue) =>
        int.TryParse(Value(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>
    /// Uses the invariant culture, so the analytics text does not vary with the device's locale.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Levels below 100 also get an event of their own, named with at least two digits: "level_05_start".
    private static void SendLevelMilestone(int level, string stage)
    {
        if (level < 100)
            FirebaseBinding.LogEvent($"level_{level.ToString("00", CultureInfo.InvariantCulture)}_{stage}");
    }

    /// <summary>
    /// Keys must differ within one event, because ToDictionary throws on a duplicate. The values
    /// stay strings although the dictionary holds objects.
    /// </summary>
    private static void Send(string name, params (string Key, string Value)[] parameters) =>
        FirebaseBinding.LogEvent(name, parameters.ToDictionary(p => p.Key, p => (object)p.Value));
}
