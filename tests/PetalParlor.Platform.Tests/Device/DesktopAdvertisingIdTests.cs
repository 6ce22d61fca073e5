/*
 * Checks that the desktop advertising id is a GUID kept as plain text in a file in the given
 * folder, made when no usable one is there and read back afterwards. Start builds a new
 * DesktopAdvertisingId over the same folder, so a second call plays a restart that can learn the
 * id from the file alone.
 */
using PetalEngine;
using PetalParlor.Platform.Device;
using PetalParlor.Tests.Support;

namespace PetalParlor.Platform.Tests.Device;

public class DesktopAdvertisingIdTests
{
    private readonly string folder = TempFolder.Create("advertising-id");
    private readonly ConsoleLog log = new();

    private string IdPath => Path.Combine(folder, DesktopAdvertisingId.FileName);

    private AdvertisingId Start(bool limitAdTracking = false) => new DesktopAdvertisingId(folder, limitAdTracking, log).GetAdvertisingId();

    [Fact]
    public void The_id_is_made_once_per_installation_and_kept_across_starts()
    {
        var first = Start();
        var second = Start(limitAdTracking: true);

        Assert.True(Guid.TryParseExact(first.Id, "D", out _), first.Id);
        // The flag changes between the two starts while the id stays, so the flag follows the
        // constructor argument and is not restored from the file.
        Assert.Equal(new AdvertisingId(first.Id, LimitAdTracking: true), second);
        Assert.Equal(first.Id, File.ReadAllText(IdPath));
        Assert.NotEqual(first.Id, new DesktopAdvertisingId(TempFolder.Create("other-installation"), false, log).GetAdvertisingId().Id);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("5f0c6a2e-8b41-4d7a")]
    [InlineData("not an id at all")]
    public void A_damaged_file_makes_a_new_id_with_a_warning_and_the_new_one_is_kept(string damaged)
    {
        File.WriteAllText(IdPath, damaged);

        var made = Start();

        Assert.True(Guid.TryParseExact(made.Id, "D", out _), made.Id);
        Assert.Contains(IdPath, Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
        Assert.Equal(made.Id, Start().Id);
        // The second start added no line, so the replacement id was read back as a good file.
        Assert.Single(log.Lines);
    }
}
