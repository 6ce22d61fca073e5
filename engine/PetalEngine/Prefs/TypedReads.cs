namespace PetalEngine;

/// <summary>The one typed-read rule both stores share: a value of another type reads as the caller's default.</summary>
internal static class TypedReads
{
    public static T ReadAs<T>(this Dictionary<string, PrefValue> values, string key, T defaultValue) =>
        values.TryGetValue(key, out var stored) && stored.Value is T typed ? typed : defaultValue;
}
