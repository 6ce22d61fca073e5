/*
 * Reads the machine's clock afresh on each access, so two reads may differ.
 */
namespace PetalEngine;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
