namespace PetalEngine;

/// <summary>A clock that moves only when told: by <see cref="Advance"/>, or by a host that follows simulated time.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public ManualClock()
        : this(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Local))
    {
    }

    public DateTime Now { get; private set; } = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public DateTime UtcNow => Now.ToUniversalTime();

    public void Advance(TimeSpan by) => Now += by;

    public void Set(DateTime now) => Now = DateTime.SpecifyKind(now, DateTimeKind.Local);
}
