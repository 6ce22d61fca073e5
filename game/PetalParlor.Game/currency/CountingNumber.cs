using PetalEngine;

/// <summary>
/// A number in a text that counts to each new value from the one on screen. Small changes count
/// quickly, large ones take longer, and a change of exactly <c>instantChange</c> shows at once.
/// Large numbers show in the short form of <see cref="CompactNumber"/>, so they fit the text's box.
/// </summary>
public sealed class CountingNumber(Text text, int instantChange, float longSeconds)
{
    private const float ShortSeconds = 0.3f;

    private Tweener<float>? countUp;

    // The last number shown, where a new count-up begins; the short form on screen cannot be read back exactly.
    private int shown;

    public void Show(int value)
    {
        shown = value;
        text.Value = CompactNumber.Format(value);
    }

    public void CountTo(int value)
    {
        var from = shown;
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
