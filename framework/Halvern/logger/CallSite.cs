namespace Halvern.FilteredLogger;

/// <summary>The categories of one place in the code that logs; they never change for a call site.</summary>
internal sealed class CallSite(string[]? categories)
{
    /// <summary>Absent when the caller could not be found.</summary>
    public string[]? Categories => categories;

    /// <summary>The deepest of <paramref name="sortedRules"/> that one of the categories names, if any.</summary>
    public CategoryConfig? RuleIn(IReadOnlyList<CategoryConfig> sortedRules) =>
        categories is null ? null : FindRule(sortedRules, categories);

    private static CategoryConfig? FindRule(IReadOnlyList<CategoryConfig> sortedRules, IReadOnlyList<string> categories)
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
