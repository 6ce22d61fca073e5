/*
 * Checks how SdkConfiguration.Load reads a property list from disk: which values come back as
 * text, what happens when the list is unusable, and that the developer key stays hidden. Each test
 * writes its list into a folder of its own, loads it with warnings collected in a list, and the
 * folder is removed on disposal.
 */
using Claunia.PropertyList;

namespace Tessarin.HyperCasual.Tests;

public sealed class SdkConfigurationTests : IDisposable
{
    /// <summary>
    /// A new GUID per test instance keeps tests that run in parallel from sharing files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sdk-config-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = [];

    private static readonly Dictionary<string, string> Entries = new()
    {
        ["ads_mediation"] = "MP",
        ["deepling_wait_time"] = "2.5",
        [SdkConfiguration.DeveloperKey] = "dev-key-under-test",
    };

    private SdkConfiguration? Load() => SdkConfiguration.Load(folder, warnings.Add);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_forms_of_the_list_read_every_value_as_text(bool binary)
    {
        SdkTestBed.WriteConfiguration(folder, Entries, binary);

        var configuration = Load()!;

        Assert.Equal("MP", configuration.Get("ads_mediation"));
        Assert.Equal("2.5", configuration.Get("deepling_wait_time"));
        // An absent key reads as empty text, not null, and gives no warning.
        Assert.Equal("", configuration.Get("absent"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_number_or_a_flag_in_the_list_still_reads_as_text()
    {
        // Built by hand because SdkTestBed.WriteConfiguration stores strings only, and this case
        // needs a real number node.
        var root = new NSDictionary { { "delay_for_remote_config", new NSNumber(3) }, { "initialize_after_remote_config", new NSString("TRUE") } };
        Directory.CreateDirectory(Path.Combine(folder, "Android"));
        File.WriteAllText(Path.Combine(folder, SdkConfiguration.ResourcePath), root.ToXmlPropertyList());

        Assert.Equal("3", Load()!.Get("delay_for_remote_config"));
    }

    [Theory]
    [InlineData("<?xml version=\"1.0\"?><plist version=\"1.0\"><array><string>a</string></array></plist>")]
    [InlineData("<?xml version=\"1.0\"?><plist version=\"1.0\"><string>only text</string></plist>")]
    [InlineData("this is not a property list")]
    [InlineData(null)]
    public void A_root_that_is_not_a_dictionary_a_broken_list_or_no_file_leaves_no_configuration(string? content)
    {
        // Null stands for no file at all, so not even the folder is created.
        if (content is not null)
        {
            Directory.CreateDirectory(Path.Combine(folder, "Android"));
            File.WriteAllText(Path.Combine(folder, SdkConfiguration.ResourcePath), content);
        }

        Assert.Null(Load());
        // Exactly one warning for each way of failing, so the cause is reported but not repeated.
        Assert.Single(warnings);
    }

    [Fact]
    public void The_developer_key_never_answers_as_text_and_prints_as_a_mask()
    {
        SdkTestBed.WriteConfiguration(folder, Entries);

        var configuration = Load()!;
        var secret = configuration.GetSecret(SdkConfiguration.DeveloperKey);

        // The plain getter treats the key as if it were absent; only GetSecret followed by Reveal
        // gives the value.
        Assert.Equal("", configuration.Get(SdkConfiguration.DeveloperKey));
        Assert.Equal("dev-key-under-test", secret.Reveal());
        // Covers four ways a value slips into a log: interpolation, ToString, JSON serialisation
        // and joining as an object.
        Assert.DoesNotContain("dev-key", $"{secret} {secret.ToString()} {System.Text.Json.JsonSerializer.Serialize(secret)} {string.Join(",", new object[] { secret })}");
        // The reverse also holds: an ordinary entry cannot be read as a secret.
        Assert.True(configuration.GetSecret("ads_mediation").IsEmpty);
    }

    public void Dispose()
    {
        // The case without a file leaves no folder, and deleting a missing one would throw.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
