namespace PetalEngine;

/// <summary>The shared feel of hover looks: a quick eased fade in while hovered and back out after, on real time.</summary>
internal struct HoverFade
{
    private const float Seconds = 0.12f;

    private float amount;

    public readonly bool IsResting => amount == 0;

    /// <summary>Moves toward hovered or not and answers the eased amount, 0 to 1.</summary>
    public float Advance(bool hovered, float unscaledDelta)
    {
        var step = unscaledDelta / Seconds;
        amount = hovered ? MathF.Min(1, amount + step) : MathF.Max(0, amount - step);
        return amount * (2 - amount);
    }

    public void Reset() => amount = 0;
}
