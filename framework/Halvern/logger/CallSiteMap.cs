using System.Numerics;

namespace Halvern.FilteredLogger;

/// <summary>
/// Values by the caller's file and line. An open-addressed table that is never changed once published: a new
/// key swaps in a copy, so readers on any thread see the old table or the new one, both whole, and take no
/// lock. Call sites are few and each is added once, so copying is cheap; finding one is a multiply and a
/// reference compare. Keys need a file and a line above zero.
/// </summary>
internal sealed class CallSiteMap<TValue>(int capacity)
{
    // A power of two, so a hash masked by the length minus one is an index inside the table.
    private Slot[] slots = new Slot[BitOperations.RoundUpToPowerOf2((uint)Math.Max(capacity, 1))];

    /// <summary>The value of a key wherever it lies.</summary>
    public bool TryFind(string file, int line, out TValue value)
    {
        var table = Volatile.Read(ref slots);
        var mask = table.Length - 1;
        for (var i = CallSiteHash.Of(file, line) & mask; ; i = (i + 1) & mask)
        {
            ref readonly var slot = ref table[i];
            if (slot.File is null)
            {
                value = default!;
                return false;
            }
            if (slot.Line == line && Same(slot.File, file))
            {
                value = slot.Value;
                return true;
            }
        }
    }

    /// <summary>Adds the value unless the key has one already; the first value stays.</summary>
    public void Add(string file, int line, TValue value)
    {
        while (true)
        {
            var current = Volatile.Read(ref slots);
            var count = current.Count(s => s.File is not null);
            // At most half full, so every search meets an empty slot soon.
            var next = new Slot[(count + 1) * 2 > current.Length ? current.Length * 2 : current.Length];
            foreach (var slot in current)
            {
                if (slot.File is not null)
                    Place(next, slot);
            }
            if (!Place(next, new Slot(file, line, value)))
                return;
            if (Interlocked.CompareExchange(ref slots, next, current) == current)
                return;
        }
    }

    /// <summary>Puts the slot in its place; false when its key is there already.</summary>
    private static bool Place(Slot[] table, Slot slot)
    {
        var mask = table.Length - 1;
        for (var i = CallSiteHash.Of(slot.File!, slot.Line) & mask; ; i = (i + 1) & mask)
        {
            if (table[i].File is null)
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

    private readonly record struct Slot(string? File, int Line, TValue Value);
}
