using System.Runtime.CompilerServices;

namespace Halvern.FilteredLogger;

public sealed partial class Logger
{
    /// <summary>
    /// The list's one entry, while it is alone and has an output, with the rules its call sites matched held in a
    /// table of fixed size inside this object. A call site's slot lies at an offset the JIT works out from the
    /// literal file and line, so rejecting a message reads the logger, this object, the slot and the rule, and
    /// nothing else. Never changed once published: remembering a call site swaps in a copy, so readers on any
    /// thread see a whole table. A call site whose slot another one holds is left to the entry's own rule table.
    /// </summary>
    private sealed class OnlyConfiguration
    {
        private const int Size = 256;

        public readonly OutputConfiguration Entry;
        public readonly ILoggerOutputConfig Config;

        private readonly Slots slots;

        public OnlyConfiguration(OutputConfiguration entry)
        {
            Entry = entry;
            Config = entry.config;
        }

        private OnlyConfiguration(OnlyConfiguration from, int index, Slot slot)
            : this(from.Entry)
        {
            slots = from.slots;
            slots[index] = slot;
        }

        /// <summary>The rule remembered for this call site, or null: none remembered, or the call site matched no rule.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public CategoryConfig? RuleOf(string file, int line)
        {
            ref readonly var slot = ref slots[IndexOf(file, line)];
            return slot.Line == line && ReferenceEquals(slot.File, file) ? slot.Rule : null;
        }

        /// <summary>A copy that remembers the call site's rule; null when its slot is taken (by it or by another).</summary>
        public OnlyConfiguration? With(string file, int line, CategoryConfig rule)
        {
            var index = IndexOf(file, line);
            return slots[index].File is null ? new OnlyConfiguration(this, index, new Slot(file, line, rule)) : null;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static int IndexOf(string file, int line) => CallSiteHash.Of(file, line) & (Size - 1);

        private readonly record struct Slot(string? File, int Line, CategoryConfig? Rule);

        [InlineArray(Size)]
        private struct Slots
        {
            private Slot first;
        }
    }
}
