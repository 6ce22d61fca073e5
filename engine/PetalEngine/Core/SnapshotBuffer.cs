namespace PetalEngine;

/// <summary>A reusable copy of a list, so a frame can iterate while the list changes, without allocating.</summary>
internal sealed class SnapshotBuffer<T> where T : class
{
    private T[] buffer = new T[64];
    private int used;

    public ReadOnlySpan<T> Take(List<T> source)
    {
        var count = source.Count;
        if (buffer.Length < count)
            buffer = new T[Math.Max(count, buffer.Length * 2)];
        source.CopyTo(buffer);
        if (used > count)
            Array.Clear(buffer, count, used - count);
        used = count;
        return new ReadOnlySpan<T>(buffer, 0, count);
    }
}
