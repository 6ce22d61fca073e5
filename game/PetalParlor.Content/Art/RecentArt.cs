namespace PetalParlor.Content.Art;

/// <summary>
/// Made art by key, each entry remembering the last scene build that asked for it, so that what no
/// recent scene uses can be let go.
/// </summary>
internal sealed class RecentArt<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, (TValue Value, int Build)> entries = [];
    private readonly List<TKey> old = [];

    public int Count => entries.Count;

    public bool TryGet(TKey key, int build, out TValue value)
    {
        if (!entries.TryGetValue(key, out var entry))
        {
            value = default!;
            return false;
        }
        value = entry.Value;
        entries[key] = (value, build);
        return true;
    }

    public void Add(TKey key, TValue value, int build) => entries.Add(key, (value, build));

    public void ForgetOlderThan(int build)
    {
        foreach (var (key, entry) in entries)
        {
            if (entry.Build < build)
                old.Add(key);
        }
        foreach (var key in old)
            entries.Remove(key);
        old.Clear();
    }
}
