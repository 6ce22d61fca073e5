using System.Globalization;

namespace EndToEnd.Tests;

/// <summary>
/// One seeded plan of faults for a whole game: how long each killed run lives before its SIGKILL, and
/// in which run, how far in and for how long the sandbox is away. The last run is never killed.
/// </summary>
public sealed record FaultSchedule(int Seed, IReadOnlyList<TimeSpan> Kills, int SandboxDownInRun, TimeSpan SandboxDownAt, TimeSpan SandboxDownFor)
{
    public const string SeedVariable = "PETAL_PARLOR_END_TO_END_SEED";
    private const int KillCount = 3;

    // The game starts in about two seconds and plays through in about half a minute: the kills land in
    // start-up as well as in play, and leave the last run enough to finish.
    private static readonly TimeSpan ShortestLife = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan LongestLife = TimeSpan.FromSeconds(9);

    public int Runs => Kills.Count + 1;

    public static FaultSchedule FromEnvironmentOrNew()
    {
        var seed = Environment.GetEnvironmentVariable(SeedVariable) is { Length: > 0 } text
            ? int.Parse(text, CultureInfo.InvariantCulture)
            : Random.Shared.Next();
        return From(seed);
    }

    public static FaultSchedule From(int seed)
    {
        var random = new Random(seed);
        TimeSpan Between(double least, double most) => TimeSpan.FromSeconds(least + (random.NextDouble() * (most - least)));
        var kills = Enumerable.Range(0, KillCount).Select(_ => Between(ShortestLife.TotalSeconds, LongestLife.TotalSeconds)).ToList();
        return new FaultSchedule(seed, kills, random.Next(KillCount + 1), Between(1, 6), Between(3, 10));
    }

    /// <summary>The game's own seed for one run: each run plays a different game from where the save stands.</summary>
    public int GameSeed(int run) => unchecked((Seed * 31) + run);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"seed {Seed} (set {SeedVariable}={Seed} to replay): kills after {string.Join(", ", Kills.Select(k => $"{k.TotalSeconds:0.0} s"))}; "
        + $"the sandbox away in run {SandboxDownInRun + 1} from {SandboxDownAt.TotalSeconds:0.0} s for {SandboxDownFor.TotalSeconds:0.0} s");
}
