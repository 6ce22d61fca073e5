namespace PetalEngine;

/// <summary>A stored value with its type: exactly one of int, float or text.</summary>
public readonly record struct PrefValue
{
    private PrefValue(object value) => Value = value;

    public object Value { get; }

    public static PrefValue Of(int value) => new(value);

    // SQLite has no NaN (it would come back as NULL), so a NaN could never survive a restart.
    public static PrefValue Of(float value) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "A float pref cannot be NaN.") : new(value);

    public static PrefValue Of(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(value);
    }
}
