/*
 * Checks where the remote-config answers come from and how they are served. Values come from a
 * dictionary, from a JSON file through SandboxAnswers.Load, or from SandboxAnswers.Demo, and are
 * then handed to StartAsync and read back over HTTP with Client. The JSON kind of a value matters
 * as much as its content, since a reader of the answer treats true and "TRUE" differently. Load
 * does its checking before any server exists, so the tests of broken files need no sandbox.
 */
using System.Text.Json;
using PetalParlor.Sandbox.Tests.Support;
using PetalParlor.Tests.Support;

namespace PetalParlor.Sandbox.Tests;

public class RemoteConfigTests
{
    private const string Path = "/remote-config/v1";

    [Fact]
    public async Task Serves_its_values_as_one_json_object_keeping_each_value_s_json_kind()
    {
        // One boolean, one number and one string. The blanks around 1.4 would be lost if the
        // server trimmed strings.
        var answers = new SandboxAnswers
        {
            RemoteConfig = new Dictionary<string, object> { ["INTERSTITIALS_ACTIVE"] = true, ["PomeloInterstitialInterval"] = 3, ["REVIEW_MODE_ANDROID"] = " 1.4 " },
        };
        await using var sandbox = await SandboxServer.StartAsync(answers);
        using var client = new Client(sandbox);

        // The URL is absolute, so the client uses it as it stands instead of joining it to its
        // base address.
        var config = await client.JsonOf(sandbox.RemoteConfigUrl.ToString());

        Assert.Equal(JsonValueKind.True, config.GetProperty("INTERSTITIALS_ACTIVE").ValueKind);
        Assert.Equal(3, config.GetProperty("PomeloInterstitialInterval").GetInt32());
        Assert.Equal(" 1.4 ", config.GetProperty("REVIEW_MODE_ANDROID").GetString());
        // Catches extra properties, which the three lookups above would not notice.
        Assert.Equal(3, config.EnumerateObject().Count());
    }

    [Fact]
    public async Task An_answers_file_gives_the_values_and_the_faults_in_force_from_the_start()
    {
        // The namespace is written out because the constant Path hides the System.IO class of that
        // name in here.
        var file = System.IO.Path.Combine(TempFolder.Create("answers"), "answers.json");
        // Besides the comment, the comma after the last property must be accepted. The fault has
        // one use, so it affects the first request and leaves the second to get the values.
        File.WriteAllText(file, """
            {
              // comments are allowed, as in the game's own settings files
              "remoteConfig": { "VIDEO_SPIN_WHEEL_REWARD_ACTIVE": "TRUE", "PomeloRewardedInterval": 2 },
              "faults": { "/remote-config/v1": { "status": 503, "times": 1 } },
            }
            """);
        await using var sandbox = await SandboxServer.StartAsync(SandboxAnswers.Load(file));
        using var client = new Client(sandbox);

        // Must come before JsonOf, which throws on a 503; this request uses up the fault.
        Assert.Equal("status 503", await client.OutcomeOf(Path));
        var config = await client.JsonOf(Path);
        Assert.Equal("TRUE", config.GetProperty("VIDEO_SPIN_WHEEL_REWARD_ACTIVE").GetString());
        Assert.Equal(2, config.GetProperty("PomeloRewardedInterval").GetInt32());
    }

    /// <summary>
    /// Covers two stages of refusal. Cut-off JSON and the unknown answer "explode" fail while the
    /// text is read, so the message calls the file invalid. A count of 0, a queue naming an app
    /// that is not listed and the media type gif are well-formed, and their messages name the
    /// offending entry.
    /// </summary>
    [Theory]
    [InlineData("{ \"remoteConfig\": ", "not valid sandbox answers")]
    [InlineData("null", "it holds null")]
    [InlineData("{ \"faults\": { \"/remote-config/v1\": { \"times\": 0 } } }", "the fault for /remote-config/v1 cannot be served: times must be at least 1")]
    [InlineData("{ \"faults\": { \"/remote-config/v1\": { \"answer\": \"explode\" } } }", "not valid sandbox answers")]
    [InlineData("{ \"crossPromo\": { \"queues\": { \"com.a\": { \"rewarded\": [\"com.ghost\"] } } } }", "the rewarded queue for com.a names 'com.ghost'")]
    [InlineData("{ \"crossPromo\": { \"apps\": { \"com.b\": { \"appName\": \"B\", \"creative\": \"b\", \"mediaType\": \"gif\" } } } }", "mediaType 'gif'")]
    public void A_broken_answers_file_is_refused_naming_the_file_and_the_fault(string text, string message)
    {
        var file = System.IO.Path.Combine(TempFolder.Create("answers"), "answers.json");
        File.WriteAllText(file, text);

        var error = Assert.Throws<InvalidDataException>(() => SandboxAnswers.Load(file));

        // The path must be in the message as well as the reason, so that a person can tell which
        // file to correct.
        Assert.Contains(file, error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public async Task The_demonstration_switches_adverts_and_cross_promotion_on_outside_review_mode()
    {
        await using var sandbox = await SandboxServer.StartAsync(SandboxAnswers.Demo());
        using var client = new Client(sandbox);

        var config = await client.JsonOf(Path);

        Assert.Equal(JsonValueKind.True, config.GetProperty("INTERSTITIALS_ACTIVE").ValueKind);
        Assert.Equal(JsonValueKind.True, config.GetProperty("VIDEO_SPIN_WHEEL_REWARD_ACTIVE").ValueKind);
        // The demonstration holds this interval as a JSON string, unlike the number in the first
        // test, so it is parsed from text; GetInt32 would throw on it.
        Assert.True(int.Parse(config.GetProperty("PomeloInterstitialInterval").GetString()!) > 0);
        // Trimmed before comparing, so a value such as " 1.4 " would count as 1.4 and fail.
        Assert.NotEqual("1.4", config.GetProperty("REVIEW_MODE_ANDROID").GetString()!.Trim());
    }
}
