using System.Runtime.CompilerServices;

namespace Halvern.FilteredLogger;

/// <summary>
/// Call sites by the caller's file and line, shared by every logger of the process since the categories come
/// from the code alone. An open-addressed table that is never changed once published: a new site swaps in a
/// copy, so readers on any thread see the old table or the new one, both whole, and take no lock. Sites are
/// few and each is added once, so copying is cheap; finding one is a multiply and a reference compare.
/// </summary>
internal static class CallSiteTable
{
    private static Slot[] slots = new Slot[256];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static CallSite? Find(string file, int line)
    {
        var table = Volatile.Read(ref slots);
        var mask = table.Length - 1;
        for (var i = Hash(file, line) & mask; ; i = (i + 1) & mask)
        {
            ref readonly var slot = ref table[i];
            if (slot.Site is null)
                return null;
            if (slot.Line == line && Same(slot.File!, file))
                return slot.Site;
        }
    }

    public static void Add(string file, int line, CallSite site)
    {
        while (true)
        {
            var current = Volatile.Read(ref slots);
            var count = current.Count(s => s.Site is not null);
            // At most half full, so every search meets an empty slot soon.
            var next = new Slot[(count + 1) * 2 > current.Length ? current.Length * 2 : current.Length];
            foreach (var slot in current)
            {
                if (slot.Site is not null)
                    Place(next, slot);
            }
            if (!Place(next, new Slot(file, line, site)))
                return;
            if (Interlocked.CompareExchange(ref slots, next, current) == current)
                return;
        }
    }

    /// <summary>Puts the slot in its place; false when its call site is there already.</summary>
    private static bool Place(Slot[] table, Slot slot)
    {
        var mask = table.Length - 1;
        for (var i = Hash(slot.File!, slot.Line) & mask; ; i = (i + 1) & mask)
        {
            if (table[i].Site is null)
            {
                table[i] = slot;
                return true;
            }
            if (table[i].Line == slot.Line && Same(table[i].File!, slot.File!))
                return false;
        }
    }

    // The compiler passes caller file paths as string literals, so one call site always brings the same
    // instance: the reference check settles nearly every comparison, and the hash never reads the text.
    private static bool Same(string a, string b) => ReferenceEquals(a, b) || string.Equals(a, b, StringComparison.Ordinal);

    private static int Hash(string file, int line)
    {
        var hash = (uint)(line ^ (file.Length << 16)) * 2654435769u;
        return (int)(hash ^ (hash >> 15));
    }

    private readonly record struct Slot(string? File, int Line, CallSite? Site);
}
