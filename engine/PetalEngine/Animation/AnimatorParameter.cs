namespace PetalEngine;

/// <summary>A named input of a controller. Each animator keeps its own value, starting from the default.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, double defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    // Every type fits a double exactly: ints, floats, and bools and triggers as 0 or 1.
    internal double DefaultValue { get; }
}
