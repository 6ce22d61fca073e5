namespace EndToEnd.Tests;

/// <summary>One start of the game on the shared data folder: when it ran, how it ended and what it printed.</summary>
public sealed record GameRun(int Index, DateTimeOffset Started, DateTimeOffset Ended, bool Killed, int ExitCode, IReadOnlyList<string> Output, string Errors)
{
    public bool During(DateTimeOffset time) => time >= Started && time <= Ended;

    public int Count(string linePart) => Output.Count(l => l.StartsWith("autoplay: ", StringComparison.Ordinal) && l.Contains(linePart, StringComparison.Ordinal));

    public override string ToString() => $"run {Index + 1} ({(Killed ? "killed" : $"exit code {ExitCode}")})";
}
