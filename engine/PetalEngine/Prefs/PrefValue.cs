namespace PetalEngine;

/// <summary>A stored value with its type: exactly one of int, float or text.</summary>
public readonly record struct PrefValue
{
    private PrefValue(object value) => Value = value;

    public object Value { get; }

    public static PrefValue Of(int value) => new(value);

    public static PrefValue Of(float value) => new(value);

    public static PrefValue Of(string value) => new(value);
}
