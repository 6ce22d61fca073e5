using System.Collections;

namespace PetalEngine;

/// <summary>
/// A read-only view of a list whose foreach does not allocate: the engine walks children and
/// components every frame, and an interface enumerator would be a heap object each time.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    public T[] ToArray() => [.. list];

    /// <summary>A copy to walk while the list may change, borrowed rather than made: dispose it when done.</summary>
    internal PooledSnapshot<T> Snapshot() => new(list);

    public int IndexOf(T item) => list.IndexOf(item);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
