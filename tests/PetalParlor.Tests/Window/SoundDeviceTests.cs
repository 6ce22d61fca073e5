using System.Diagnostics;
using Microsoft.Data.Sqlite;
using PetalEngine;
using PetalEngine.Desktop;
using PetalParlor.Platform;
using PetalParlor.Tests.Durability;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Window;

public class SoundDeviceTests
{
    /// <summary>A data folder with settings for the desktop services, whose absence the log would note: these tests listen for sound only.</summary>
    private static string SetUpFolder(string purpose)
    {
        var folder = TempFolder.Create(purpose);
        File.WriteAllText(Path.Combine(folder, PlatformSettings.FileName), "{}");
        return folder;
    }

    private static string[] Complaints(string dataFolder) =>
        [.. File.ReadAllLines(Path.Combine(dataFolder, "logs", "petal-parlor.log")).Where(l => l.Contains("[Warning]") || l.Contains("[Error]"))];

    [SkippableFact]
    public void Without_an_audio_device_the_window_plays_silent_with_one_line_in_the_log_and_nothing_on_the_terminal()
    {
        Display.Require();
        var folder = SetUpFolder("no-audio");

        var outcome = AppProcess.Run(["--frames", "120", "--data-dir", folder], setUp: AudioDevices.None());

        Assert.Equal(0, outcome.ExitCode);
        var complaint = Assert.Single(Complaints(folder));
        Assert.Contains(DesktopHost.NoAudioDevice, complaint);
        Assert.Equal("", outcome.Errors);
    }

    [SkippableFact]
    public void With_an_audio_device_the_window_streams_its_music_and_plays_a_tap_without_a_complaint()
    {
        Display.Require();
        var xdotool = Display.FindTool("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed; .ci/run installs it.");
        var folder = SetUpFolder("audio");

        using var app = RunningApp.Start(["--frames", "900", "--data-dir", folder], setUp: AudioDevices.NullSink());
        // The board writes its cells into the save on its first frames: from then on the game hears keys.
        WaitFor(() => SaveSnapshot.Read(folder).Values.Count > 0, "the first scene");
        // A first start asks for the privacy policy: its accept button taps. Then Escape opens the pause
        // menu and presses its Resume button, which taps; M mutes, which the save shows.
        using (var keys = Process.Start(xdotool!, ["search", "--sync", "--name", "^Petal Parlor$", "mousemove", "--window", "%1", "270", "650",
                   "click", "1", "sleep", "0.3", "mousemove", "--window", "%1", "270", "20", "key", "Escape", "sleep", "0.3", "key", "Escape", "sleep", "0.3", "key", "m"]))
            keys.WaitForExit();
        WaitFor(() => SaveSnapshot.Read(folder).Values.GetValueOrDefault(PlayerPrefKeys.Muted) is 1L, "M to mute");

        Assert.True(app.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Equal(0, app.ExitCode);
        Assert.Empty(Complaints(folder));
    }

    [Fact]
    public void A_headless_run_plays_through_the_silent_audio_and_never_looks_for_a_device()
    {
        var folder = TempFolder.Create("headless-audio");
        using var log = LogFile.Open(folder, TextWriter.Null, LogFile.OpenForAppend);

        var result = GameSession.Run(new LaunchOptions { Headless = true, Frames = 120 }, folder, log, TextWriter.Null);

        var audio = Assert.IsType<SilentAudio>(result.Engine.Platform.Audio);
        Assert.Equal(Sounds.GardenMusic, audio.Music);
        Assert.DoesNotContain(result.Engine.Log.Lines, l => l.Message.Contains(DesktopHost.NoAudioDevice));
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!Holds(condition))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException($"The game did not reach {what} within a minute.");
            Thread.Sleep(100);
        }
    }

    // A save read while the game is still creating it may not have its table yet.
    private static bool Holds(Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}
