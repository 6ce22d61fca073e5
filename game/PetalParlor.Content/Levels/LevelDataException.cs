namespace PetalParlor.Content.Levels;

/// <summary>The game's level data is inconsistent; the message lists every problem found.</summary>
public sealed class LevelDataException(IReadOnlyList<string> problems)
    : Exception("The level data has " + problems.Count + " problem(s):" + Environment.NewLine + "  - " + string.Join(Environment.NewLine + "  - ", problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
