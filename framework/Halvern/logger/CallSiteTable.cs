namespace Halvern.FilteredLogger;

/// <summary>
/// Call sites by the caller's file and line, shared by every logger of the process since the categories come
/// from the code alone. Lock-free: a new site swaps in a copy of the table, and readers on any thread see
/// either the old table or the new one, both whole. Sites are few and added once each, so copying is cheap.
/// </summary>
internal static class CallSiteTable
{
    private static Dictionary<Key, CallSite> sites = [];

    public static CallSite? Find(string file, int line) => Volatile.Read(ref sites).GetValueOrDefault(new Key(file, line));

    public static void Add(string file, int line, CallSite site)
    {
        var key = new Key(file, line);
        while (true)
        {
            var current = Volatile.Read(ref sites);
            if (current.ContainsKey(key))
                return;
            var next = new Dictionary<Key, CallSite>(current) { [key] = site };
            if (Interlocked.CompareExchange(ref sites, next, current) == current)
                return;
        }
    }

    private readonly struct Key(string file, int line) : IEquatable<Key>
    {
        private readonly string file = file;
        private readonly int line = line;

        // The compiler passes caller file paths as string literals, so one call site always brings the same
        // instance: the reference check settles nearly every comparison, and hashing never reads the text.
        public bool Equals(Key other) =>
            line == other.line && (ReferenceEquals(file, other.file) || string.Equals(file, other.file, StringComparison.Ordinal));

        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        public override int GetHashCode() => (line * 397) ^ file.Length;
    }
}
