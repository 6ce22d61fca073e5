/*
 * Runs a fixed table in which each entry pairs a file name with a render function and a level
 * rule. For each entry the loop renders the samples, lets the rule set their loudness, writes them
 * out and measures the levelled result for the printed line. An exception ends the run, leaving
 * the files of earlier entries in place.
 */
using System.Globalization;
using SoundForge;
using SoundForge.Synth;

// Writes every sound of the game into assets/audio (or the folder given), deterministically, and
// prints each one's peak and RMS level. Effects are set by their peak, music by its RMS, well under them.
var folder = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "assets", "audio");
Directory.CreateDirectory(folder);

(string Name, Func<float[]> Render, Level Level)[] sounds =
[
    ("tap", Effects.Tap, Level.Peak(-6)),
    ("merge", Effects.Merge, Level.Peak(-3)),
    ("spawn", Effects.Spawn, Level.Peak(-4)),
    ("sell", Effects.Sell, Level.Peak(-4)),
    ("quest-claimed", Effects.QuestClaimed, Level.Peak(-3)),
    ("purchase", Effects.Purchase, Level.Peak(-3)),
    ("reward", Effects.Reward, Level.Peak(-6)),
    ("task-loop", Effects.TaskLoop, Level.Loop(-9)),
    ("makeover-done", Effects.MakeoverDone, Level.Peak(-3)),
    ("wheel-tick", Effects.WheelTick, Level.Peak(-9)),
    ("wheel-stop", Effects.WheelStop, Level.Peak(-3)),
    ("not-enough", Effects.NotEnough, Level.Peak(-4)),
    ("salon-music", Music.Salon, Level.Music(-30)),
    ("garden-music", Music.Garden, Level.Music(-30)),
];

foreach (var (name, render, level) in sounds)
{
    // Levelling has to come before the write, because WavFile.Write throws on a sample beyond 1 in
    // magnitude.
    var samples = level.Apply(render());
    var path = Path.Combine(folder, name + ".wav");
    WavFile.Write(path, samples);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-14} {samples.Length / (double)Audio.Rate,6:0.00} s  peak {Audio.Decibels(Mix.Peak(samples)),6:0.0} dBFS  RMS {Audio.Decibels(Mix.Rms(samples)),6:0.0} dBFS"));
}

static string RepositoryRoot()
{
    // Climbs from the current directory, not the program's own; above the root Parent is null,
    // which ends the loop and leads to the exception.
    for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "PetalParlor.sln")))
            return folder.FullName;
    }
    throw new InvalidOperationException("Run this inside the repository, or give the output folder.");
}
