/*
 * Turns the argument list into LaunchOptions, or into one error message with null options. Parse
 * walks the arguments once and copies the options record with each setting it meets, so a repeated
 * option keeps its last value. It stops at the first bad argument. Rules that span several options
 * are checked only after the loop, which lets options come in any order. ScreenshotProblem then
 * looks at the file system, so the outcome can depend on the current directory.
 */
using System.Globalization;

namespace PetalParlor;

/// <summary>Parses the command line; a wrong option is reported with the usage text, never guessed at.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: PetalParlor [options]

          --data-dir DIR      keep all player data under DIR
          --frames N          quit after N frames (N >= 1)
          --screenshot FILE   save the last frame as PNG before quitting
          --headless          run without a window, 60 frames per simulated second
          --seed N            fixed random seed
          --autoplay          with --headless: a built-in player plays from wherever the
                              save stands, on simulated time (its timers run ahead of the
                              clock, so give it a --data-dir of its own)
          --report            print one JSON line with the game's state at exit
          --sandbox           serve the game from a local stand-in of the publisher's
                              servers on 127.0.0.1, with adverts and cross promotion on
          --help              show this text
        """;

    /// <summary>The options, or an error message for the user.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves i past it, so the loop does not read the value as
            // an option. In "--data-dir --headless" the next argument starts with "--", so this
            // returns null and leaves i alone. A single dash is let through: "--seed -5" gives -5.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return null;
                return args[++i];
            }

            switch (arg)
            {
                case "--data-dir":
                    // The length pattern turns away a missing value (null) and an empty one ("")
                    // alike.
                    if (Value() is not { Length: > 0 } dir)
                        return (null, "--data-dir needs a folder.");
                    options = options with { DataDir = dir };
                    break;
                case "--frames":
                    // A missing value, a non-number and an overflow all make TryInt fail; "-5"
                    // parses and is stopped by the range test.
                    if (!TryInt(Value(), out var frames) || frames < 1)
                        return (null, "--frames needs a whole number of at least 1.");
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file)
                        return (null, "--screenshot needs a file name.");
                    options = options with { ScreenshotPath = file };
                    break;
                case "--seed":
                    if (!TryInt(Value(), out var seed))
                        return (null, "--seed needs a whole number.");
                    options = options with { Seed = seed };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--report":
                    options = options with { Report = true };
                    break;
                case "--sandbox":
                    options = options with { Sandbox = true };
                    break;
                case "--help" or "-h":
                    // Only sets the flag: later arguments are still parsed and can still produce
                    // an error.
                    options = options with { Help = true };
                    break;
                default:
                    return (null, $"Unknown option '{arg}'.");
            }
        }
        if (options is { Headless: true, ScreenshotPath: not null })
            return (null, "--screenshot needs the window; it cannot be combined with --headless.");
        // The player's clock runs as fast as the frames do, which only a headless run can offer.
        if (options is { Autoplay: true, Headless: false })
            return (null, "--autoplay plays on simulated time; add --headless.");
        // Runs last, so the disk is touched only once the options agree with each other.
        if (options.ScreenshotPath is { } screenshot && ScreenshotProblem(screenshot) is { } problem)
            return (null, problem);
        return (options, null);
    }

    // Checked before the run, so that a session does not end in a picture that cannot be written.
    private static string? ScreenshotProblem(string path)
    {
        // The case is ignored, so "shot.PNG" passes.
        if (!Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot saves a PNG file: give a name ending in .png (not '{path}').";
        // The path is made absolute first: a bare "shot.png" has an empty directory name, which
        // Directory.Exists would report as missing, while its full path gives the current
        // directory.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!Directory.Exists(folder))
            return $"--screenshot cannot save into '{folder}': that folder does not exist.";
        return null;
    }

    /// <summary>
    /// Allows a leading sign but no spaces or thousands separators, so "1,000" fails on any machine
    /// whatever its culture; null simply returns false.
    /// </summary>
    private static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
