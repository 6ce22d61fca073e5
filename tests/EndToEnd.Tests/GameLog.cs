using System.Globalization;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

/// <summary>
/// The game's log in the data folder, cut into its sessions (one a start of the game). A run of
/// identical lines is kept in the log once with a count; here it is spelled out again.
/// </summary>
public sealed partial class GameLog
{
    private GameLog(IReadOnlyList<IReadOnlyList<string>> sessions) => Sessions = sessions;

    /// <summary>Each session's lines without their time stamps, oldest first.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Sessions { get; }

    public static GameLog Read(string dataFolder)
    {
        var sessions = new List<List<string>>();
        foreach (var stamped in File.ReadLines(Path.Combine(dataFolder, "logs", "petal-parlor.log")))
        {
            var line = Unstamped().Replace(stamped, "");
            if (line.StartsWith("[Session] Started", StringComparison.Ordinal))
                sessions.Add([]);
            else if (sessions.Count == 0)
                continue;
            else if (Repeat().Match(line) is { Success: true } repeat && sessions[^1].Count > 0)
                sessions[^1].AddRange(Enumerable.Repeat(sessions[^1][^1], int.Parse(repeat.Groups["times"].Value, CultureInfo.InvariantCulture)));
            else
                sessions[^1].Add(line);
        }
        return new GameLog(sessions);
    }

    [GeneratedRegex(@"^\S+ ")]
    private static partial Regex Unstamped();

    [GeneratedRegex(@"^\[Repeat\] The previous line repeated (?<times>\d+) more times?$")]
    private static partial Regex Repeat();
}
