using System.Buffers;

namespace PetalEngine;

/// <summary>
/// A copy of a list in an array borrowed from the shared pool, for a walk whose steps may change the
/// list (activation handlers add components, messages remove them) without making garbage. Walks
/// nest, so each takes its own copy; disposing gives the array back, cleared of its references.
/// </summary>
internal readonly struct PooledSnapshot<T> : IDisposable
{
    private readonly T[] items;
    private readonly int count;

    public PooledSnapshot(List<T> source)
    {
        count = source.Count;
        items = count == 0 ? [] : ArrayPool<T>.Shared.Rent(count);
        source.CopyTo(items);
    }

    public ReadOnlySpan<T> Items => new(items, 0, count);

    public void Dispose()
    {
        if (count > 0)
            ArrayPool<T>.Shared.Return(items, clearArray: true);
    }
}
