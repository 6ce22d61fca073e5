/// <summary>
/// Sums that stop at the ends of int instead of wrapping round: a balance near the largest int that
/// earns a reward stays at the largest int rather than turning hugely negative.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
