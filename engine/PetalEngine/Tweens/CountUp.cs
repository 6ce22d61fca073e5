namespace PetalEngine;

/// <summary>The float a count tween moves, reported as whole numbers whenever the number changes.</summary>
internal sealed class CountUp(int from, Action<int> onValue)
{
    private float value = from;
    private int? reported;

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            // Truncating toward the start shows every number for the same time and the last one only at the end.
            var number = from + (int)(value - from);
            if (number == reported)
                return;
            reported = number;
            onValue(number);
        }
    }
}
