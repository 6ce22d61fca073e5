namespace Halvern.Privacy;

/// <summary>The order in which views are shown when one ask needs several.</summary>
public static class ConsentPriority
{
    public static IReadOnlyList<ConsentType> Order { get; } =
        [ConsentType.PrivacyPolicy, ConsentType.Analytics, ConsentType.Profiling, ConsentType.Over16YearsOld, ConsentType.AdvertisingIdentifier];

    /// <summary>The position of the first type overlapping <paramref name="mask"/>; <see cref="int.MaxValue"/> when none does.</summary>
    public static int GetPriorityIndex(ConsentType mask)
    {
        for (var i = 0; i < Order.Count; i++)
        {
            if ((Order[i] & mask) != 0)
                return i;
        }
        return int.MaxValue;
    }
}
