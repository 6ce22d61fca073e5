using System.Text;
using PetalParlor.Tests.Support;
using Tessarin.HyperCasual;

namespace PetalParlor.Tests.Sdk;

public class DeveloperKeyTests
{
    [Fact]
    public void A_fresh_install_played_headless_leaves_the_developer_key_nowhere_but_the_shipped_configuration()
    {
        var configuration = SdkConfiguration.Load(AppContext.BaseDirectory, message => Assert.Fail(message))!;
        var key = configuration.GetSecret(SdkConfiguration.DeveloperKey).Reveal();
        Assert.NotEmpty(key);
        var dataFolder = TempFolder.Create("developer-key");

        // The built-in player accepts the privacy popup, so attribution starts with the key.
        var run = AppProcess.Run(["--headless", "--autoplay", "--frames", "3000", "--report", "--data-dir", dataFolder]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("privacy policy accepted", run.Output, StringComparison.Ordinal);
        Assert.Contains("START APPS FLYER INITIALIZE", File.ReadAllText(Path.Combine(dataFolder, "logs", "petal-parlor.log")), StringComparison.Ordinal);
        Assert.DoesNotContain(key, run.Output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(key, run.Errors, StringComparison.OrdinalIgnoreCase);
        var files = Directory.EnumerateFiles(dataFolder, "*", SearchOption.AllDirectories).ToList();
        Assert.NotEmpty(files);
        // Bytes, not text: the save is a database and could hold the key in any of its pages.
        var needle = Encoding.UTF8.GetBytes(key);
        Assert.All(files, file => Assert.True(File.ReadAllBytes(file).AsSpan().IndexOf(needle) < 0, $"{file} holds the developer key."));
    }
}
