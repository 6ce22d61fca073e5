using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PetalParlor.Tests.Support;

/// <summary>
/// The audio a game process finds, set through the system's own sound libraries rather than a switch
/// in the game: ALSA reads the configuration ALSA_CONFIG_PATH names, and PulseAudio is sent to a server
/// that does not exist, so neither finds the machine's own sound card.
/// </summary>
public static class AudioDevices
{
    /// <summary>No device at all: ALSA knows no PCM to open.</summary>
    public static Action<ProcessStartInfo> None() => WithAlsaConfiguration("# no devices\n");

    /// <summary>A device that takes whatever is played and throws it away, as a sound card would play it.</summary>
    public static Action<ProcessStartInfo> NullSink()
    {
        Skip.IfNot(HasAlsa(), "ALSA is not installed, so there is no stand-in sound card.");
        return WithAlsaConfiguration("pcm.!default { type null }\n");
    }

    private static bool HasAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
            return false;
        NativeLibrary.Free(library);
        return true;
    }

    private static Action<ProcessStartInfo> WithAlsaConfiguration(string configuration)
    {
        var file = Path.Combine(TempFolder.Create("alsa"), "asound.conf");
        File.WriteAllText(file, configuration);
        return start =>
        {
            start.Environment["ALSA_CONFIG_PATH"] = file;
            start.Environment["PULSE_SERVER"] = "unix:/nonexistent/pulse";
        };
    }
}
