/*
 * Tests how FirebaseRemoteConfig takes answers from the native service and how RemoteData turns
 * the stored text into typed values. The constructor registers a fake service on a headless host
 * and writes the three static outcome events into one list. A test then creates the store object,
 * sends it a native message by method name and steps one frame, after which it reads values, flags
 * and the event list. Receive does this whole path for a JSON answer, while Answer expects the
 * store to exist already.
 */
namespace Tessarin.HyperCasual.Tests;

public class RemoteConfigTests
{
    private readonly HeadlessHost host = new();
    private readonly FakeRemoteConfig native = new();
    private readonly List<string> events = [];

    private sealed class FakeRemoteConfig : INativeFirebaseRemoteConfig
    {
        public List<int> Initialized { get; } = [];

        public int Fetches { get; private set; }

        /// <summary>
        /// A list of pairs and not a dictionary, so a test can give the same key twice.
        /// </summary>
        public List<KeyValuePair<string, string>> Values { get; } = [];

        public void Initialize(int minimumFetchIntervalSeconds) => Initialized.Add(minimumFetchIntervalSeconds);

        public void Fetch() => Fetches++;

        public IReadOnlyList<KeyValuePair<string, string>> GetRemoteConfigs() => Values;
    }

    public RemoteConfigTests()
    {
        host.Engine.Native.Register<INativeFirebaseRemoteConfig>(INativeFirebaseRemoteConfig.NativeClassName, native);
        FirebaseRemoteConfig.FirebaseRemoteConfigInitializedSuccessfulEvent += () => events.Add("initialized");
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedSuccessfulEvent += () => events.Add("fetched");
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent += () => events.Add("failed");
    }

    /// <summary>
    /// The object must carry this exact name, because SendMessage finds its receiver by it.
    /// </summary>
    private void CreateStore() => new GameObject(FirebaseRemoteConfig.ObjectName).AddComponent<FirebaseRemoteConfig>();

    /// <summary>Answers as native code does: a message to the store, delivered at the next frame.</summary>
    private void Answer(string method, string? argument = null)
    {
        host.Engine.Native.SendMessage(FirebaseRemoteConfig.ObjectName, method, argument);
        // The message is only delivered on a step; without it the assertions would run before the
        // store had heard anything.
        host.Step();
    }

    private void Receive(string json)
    {
        CreateStore();
        Answer("ConfigJsonReceiver", json);
    }

    /// <summary>
    /// Reads the static property by reflection, so the remote key in a theory row is also the
    /// property name. A misspelt key fails with a null reference.
    /// </summary>
    private static object? Accessor(string name) => typeof(RemoteData).GetProperty(name)!.GetValue(null);

    // null: the key is absent from the answer.
    [Theory]
    [InlineData("INTERSTITIALS_ACTIVE", null, false)]
    [InlineData("INTERSTITIALS_ACTIVE", "\"\"", false)]
    [InlineData("INTERSTITIALS_ACTIVE", "\"TRUE\"", true)]
    [InlineData("INTERSTITIALS_ACTIVE", "\" true \"", true)]
    [InlineData("INTERSTITIALS_ACTIVE", "true", true)]
    [InlineData("INTERSTITIALS_ACTIVE", "\"yes\"", false)]
    [InlineData("RV_RESET_INT_QUE", "\"True\"", true)]
    [InlineData("SPIN_ENABLED", null, true)]
    [InlineData("SPIN_ENABLED", "\"\"", true)]
    [InlineData("SPIN_ENABLED", "\"FALSE\"", false)]
    [InlineData("SPIN_ENABLED", "\"off\"", true)]
    [InlineData("AI_NAME_FLAG_SHOWN_ENABLED", null, false)]
    [InlineData("SHOW_FIRST_INT_AT_PLACEMENT", null, 2)]
    [InlineData("SHOW_FIRST_INT_AT_PLACEMENT", "\"5\"", 5)]
    [InlineData("INTERSTITIAL_AD_TIME_INTERVAL", null, 40)]
    [InlineData("INTERSTITIAL_AD_TIME_INTERVAL", "25", 25)]
    [InlineData("INTERSTITIAL_AD_TIME_INTERVAL", "\" 25 \"", 25)]
    [InlineData("INTERSTITIAL_AD_TIME_INTERVAL", "\"-1\"", -1)]
    [InlineData("INTERSTITIAL_AD_TIME_INTERVAL", "2.5", 40)]
    [InlineData("INTERSTITIAL_AD_TIME_INTERVAL", "\"forty\"", 40)]
    [InlineData("INTERSTITIAL_AD_FREQUENCY_INTERVAL", "\"\"", 2)]
    [InlineData("INTERSTITIAL_AD_INTERVAL_DEPENDENCY", null, "")]
    [InlineData("INTERSTITIAL_AD_INTERVAL_DEPENDENCY", "\"AND\"", "AND")]
    public void Each_accessor_parses_its_remote_value_or_answers_its_default(string key, string? json, object expected)
    {
        // The json text goes in raw, so its own quotes decide the type: 25 arrives as a number and
        // "25" as a string. For a null row another key is sent, which keeps the answer a filled
        // object. The row with 2.5 sends a number that is no whole number, so the accessor falls
        // back to 40.
        Receive(json is null ? "{\"other\": \"1\"}" : $"{{\"{key}\": {json}}}");

        Assert.Equal(expected, Accessor(key));
    }

    [Fact]
    public void Without_a_store_every_accessor_answers_its_default_and_no_interstitial_is_allowed()
    {
        Assert.Equal("", FirebaseRemoteConfig.GetValueForKey("INTERSTITIALS_ACTIVE"));
        Assert.False(RemoteData.INTERSTITIALS_ACTIVE);
        Assert.Equal("", RemoteData.INTERSTITIAL_AD_INTERVAL_DEPENDENCY);
        Assert.Equal(40, RemoteData.INTERSTITIAL_AD_TIME_INTERVAL);
        Assert.True(RemoteData.MINIGAMES_ENABLED);
    }

    [Theory]
    [InlineData(" 1.4 ", true)]
    [InlineData("1.4", true)]
    [InlineData("1.4.0", false)]
    [InlineData("1.3", false)]
    [InlineData("", false)]
    public void Review_mode_hides_every_advert_switch_and_leaves_the_feature_switches_alone(string version, bool review)
    {
        // With two dollar signs only the doubled braces insert a value; single braces are plain
        // JSON.
        Receive($$"""
            {"REVIEW_MODE_ANDROID": "{{version}}", "INTERSTITIALS_ACTIVE": "true", "VIDEO_SPIN_WHEEL_REWARD_ACTIVE": "true",
             "BANNERS_ACTIVE": "true", "SPIN_ENABLED": "false", "MORE_THAN_3_SHOE_ENABLED": "true", "RV_RESET_INT_QUE": "true"}
            """);

        // Review mode needs the whole text to match after trimming: " 1.4 " turns it on, while
        // "1.4.0" and an empty value do not.
        Assert.Equal(review, RemoteData.REVIEW_MODE);
        // The advert switches are sent as true, so a false here can only come from review mode.
        Assert.Equal(!review, RemoteData.INTERSTITIALS_ACTIVE);
        Assert.Equal(!review, RemoteData.VIDEO_SPIN_WHEEL_REWARD_ACTIVE);
        Assert.Equal(!review, RemoteData.BANNERS_ACTIVE);
        // This switch defaults to true, so false shows that the remote value is still read in
        // review mode.
        Assert.False(RemoteData.SPIN_ENABLED);
        Assert.True(RemoteData.MORE_THAN_3_SHOE_ENABLED);
        Assert.True(RemoteData.RV_RESET_INT_QUE);
    }

    [Fact]
    public void A_json_answer_stores_each_value_as_text_with_booleans_as_dotnet_prints_them()
    {
        Receive("""{"INTERSTITIALS_ACTIVE": true, "BANNERS_ACTIVE": false, "INTERSTITIAL_AD_TIME_INTERVAL": 30, "Nothing": null, "Nested": {"a": [1]}}""");

        Assert.Equal("True", FirebaseRemoteConfig.GetValueForKey("INTERSTITIALS_ACTIVE"));
        Assert.Equal("False", FirebaseRemoteConfig.GetValueForKey("BANNERS_ACTIVE"));
        Assert.Equal("30", FirebaseRemoteConfig.GetValueForKey("INTERSTITIAL_AD_TIME_INTERVAL"));
        // A JSON null reads the same as an absent key.
        Assert.Equal("", FirebaseRemoteConfig.GetValueForKey("Nothing"));
        // A nested object is kept as its JSON text, inner spacing included.
        Assert.Equal("""{"a": [1]}""", FirebaseRemoteConfig.GetValueForKey("Nested"));
        Assert.True(RemoteData.INTERSTITIALS_ACTIVE);
        Assert.Equal(["fetched"], events);
        Assert.True(FirebaseRemoteConfig.FirebaseConfigReady);
    }

    [Fact]
    public void A_list_answer_replaces_the_values_in_the_services_order()
    {
        Receive("""{"Old": "gone"}""");
        // The key A comes twice; the later pair wins, so it reads 3. Old is not in the list and
        // must vanish, since a list answer replaces the values and does not merge.
        native.Values.AddRange([new("A", "1"), new("B", "2"), new("A", "3")]);

        Answer("OnFetchSucceeded");

        Assert.Equal(("3", "2", ""), (FirebaseRemoteConfig.GetValueForKey("A"), FirebaseRemoteConfig.GetValueForKey("B"), FirebaseRemoteConfig.GetValueForKey("Old")));
        // One event comes from the JSON answer in Receive, the second from the list.
        Assert.Equal(["fetched", "fetched"], events);
    }

    [Theory]
    [InlineData("OnFetchFailed", null)]
    [InlineData("ConfigLoadFailed", "network")]
    [InlineData("OnInitializeFailed", null)]
    [InlineData("ConfigJsonReceiver", "[1, 2]")]
    [InlineData("ConfigJsonReceiver", "{\"INTERSTITIALS_ACTIVE\": ")]
    public void A_failed_fetch_after_a_success_keeps_the_values_and_the_ready_flag(string method, string? argument)
    {
        Receive("""{"INTERSTITIALS_ACTIVE": "true"}""");

        // The last two rows are answers that did arrive, but with an array as root or cut-off
        // JSON; both count as failures and must leave the earlier values alone.
        Answer(method, argument);

        Assert.True(RemoteData.INTERSTITIALS_ACTIVE);
        Assert.True(FirebaseRemoteConfig.FirebaseConfigReady);
        Assert.True(FirebaseRemoteConfig.FirebaseConfigFetched);
        Assert.Equal(["fetched", "failed"], events);
    }

    [Fact]
    public void An_empty_json_answer_keeps_the_values_and_counts_as_a_success()
    {
        Receive("""{"INTERSTITIALS_ACTIVE": "true"}""");

        Answer("ConfigJsonReceiver", "");

        Assert.True(RemoteData.INTERSTITIALS_ACTIVE);
        // The second entry shows that an empty answer raises the success event although it changed
        // nothing.
        Assert.Equal(["fetched", "fetched"], events);
    }

    [Fact]
    public void Initialisation_runs_once_with_an_hour_between_fetches_and_reports_success()
    {
        CreateStore();
        FirebaseRemoteConfig.Initialize();
        FirebaseRemoteConfig.Initialize();
        Answer("OnInitializeSucceeded");

        // Two calls leave a single entry; 3600 is the interval in seconds.
        Assert.Equal([3600], native.Initialized);
        Assert.True(FirebaseRemoteConfig.FirebaseConfigInitialized);
        Assert.Equal(["initialized"], events);
        Assert.False(FirebaseRemoteConfig.FirebaseConfigFetched);
    }

    [Fact]
    public void Without_the_platform_service_initialisation_ends_as_a_failed_fetch_so_nothing_waits_for_ever()
    {
        // This newer host has no remote configuration registered, unlike the one from the
        // constructor. Failures are counted by a handler of its own.
        _ = new HeadlessHost();
        var failed = 0;
        FirebaseRemoteConfig.FirebaseRemoteConfigFetchedFailEvent += () => failed++;

        FirebaseRemoteConfig.Initialize();

        Assert.Equal(1, failed);
        // Fetched means the attempt has ended, whether well or badly; Ready is what tells that
        // values arrived.
        Assert.True(FirebaseRemoteConfig.FirebaseConfigFetched);
        Assert.False(FirebaseRemoteConfig.FirebaseConfigReady);
    }

    [Fact]
    public void A_device_with_only_huawei_services_neither_initialises_nor_fetches_nor_hears_anything()
    {
        // Set before the store is created, so the store sees it from its first moment. The fake is
        // still registered, which shows that the flag alone stops the calls.
        AndroidUtils.IsHmsOnly = true;
        CreateStore();

        FirebaseRemoteConfig.Initialize();
        FirebaseRemoteConfig.FetchFirebaseRemoteConfig();

        Assert.Empty(native.Initialized);
        Assert.Equal(0, native.Fetches);
        Assert.Empty(events);
    }

    [Fact]
    public void Every_return_from_the_background_fetches_again()
    {
        CreateStore();
        host.Step();

        host.Resume();
        // A resume with no pause before it is not a return from the background and must not fetch.
        Assert.Equal(0, native.Fetches);
        host.Pause();
        host.Resume();
        host.Pause();
        // A repeated pause counts once: the first pause and resume give one fetch, the two pauses
        // and a resume give the second, so two in all.
        host.Pause();
        host.Resume();

        Assert.Equal(2, native.Fetches);
    }
}
