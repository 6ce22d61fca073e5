using System.Globalization;
using PetalEngine;

/// <summary>
/// A number in a text that counts to each new value from the one on screen. Small changes count
/// quickly, large ones take longer, and a change of exactly <c>instantChange</c> shows at once.
/// </summary>
public sealed class CountingNumber(Text text, int instantChange, float longSeconds)
{
    private const float ShortSeconds = 0.3f;

    private Tweener<float>? countUp;

    public void Show(int value) => text.Value = value.ToString(CultureInfo.InvariantCulture);

    public void CountTo(int value)
    {
        // The text always holds the last number shown, so it is where a new count-up begins.
        var from = int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : value;
        countUp?.Kill();
        countUp = null;
        var seconds = DurationOf(Math.Abs((long)value - from));
        if (seconds == 0)
        {
            Show(value);
            return;
        }
        countUp = Tween.Count(text.GameObject, from, value, seconds, Show).SetEase(Ease.OutCubic);
    }

    private float DurationOf(long change) =>
        change < instantChange ? ShortSeconds : change == instantChange ? 0 : longSeconds;
}
