using System.Runtime.CompilerServices;

namespace Halvern.FilteredLogger;

/// <summary>
/// The categories of one place in the code that logs, and which rule of each output configuration they
/// matched. Categories never change for a call site; rules are matched once per configuration entry.
/// Read from any thread: the match list is only ever replaced whole.
/// </summary>
internal sealed class CallSite(string[]? categories)
{
    private (Logger.OutputConfiguration Entry, CategoryConfig? Rule)[] matches = [];

    /// <summary>Absent when the caller could not be found.</summary>
    public string[]? Categories => categories;

    /// <summary>The deepest rule of <paramref name="entry"/> that one of the categories names, if any.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CategoryConfig? RuleFor(Logger.OutputConfiguration entry, Logger.OutputConfiguration[] current)
    {
        foreach (var match in Volatile.Read(ref matches))
        {
            if (ReferenceEquals(match.Entry, entry))
                return match.Rule;
        }
        return Match(entry, current);
    }

    private CategoryConfig? Match(Logger.OutputConfiguration entry, Logger.OutputConfiguration[] current)
    {
        var rule = FindRule(entry.sortedCategories, categories!);
        // Entries removed from the logger are dropped here, so a configuration updated again and again leaves
        // nothing behind. Two threads adding at once may lose one match: it is simply found again.
        Volatile.Write(ref matches, [.. Volatile.Read(ref matches).Where(m => current.Contains(m.Entry)), (entry, rule)]);
        return rule;
    }

    public static CategoryConfig? FindRule(IReadOnlyList<CategoryConfig> sortedRules, IReadOnlyList<string> categories)
    {
        foreach (var rule in sortedRules)
        {
            foreach (var category in categories)
            {
                if (string.Equals(rule.category, category, StringComparison.Ordinal))
                    return rule;
            }
        }
        return null;
    }
}
