using System.Collections;
using System.Diagnostics.CodeAnalysis;

// Items may be absent (null), but absent items never become dictionary keys: they go to nullNodesCache.
#pragma warning disable CS8714

namespace Halvern.PriorityQueue;

/// <summary>
/// A thread-safe, growing priority queue of plain items, lowest priority first and equal priorities in the
/// order they entered. The same item may be queued several times; item lookups go through a cache of each
/// item's nodes, so removing or re-prioritising an item takes logarithmic time. Every operation locks the
/// inner heap.
/// </summary>
public class SimplePriorityQueue<TItem, TPriority> : IEnumerable<TItem>
{
    private const int InitialQueueSize = 10;

    private readonly GenericPriorityQueue<SimpleNode, TPriority> queue;

    // Absent items cannot be dictionary keys, so their nodes live in a list of their own.
    private readonly Dictionary<TItem, List<SimpleNode>> itemToNodesCache;
    private readonly List<SimpleNode> nullNodesCache = [];

    public SimplePriorityQueue()
        : this(Comparer<TPriority>.Default, EqualityComparer<TItem>.Default)
    {
    }

    public SimplePriorityQueue(IComparer<TPriority> priorityComparer)
        : this(priorityComparer.Compare, EqualityComparer<TItem>.Default)
    {
    }

    public SimplePriorityQueue(Comparison<TPriority> priorityComparer)
        : this(priorityComparer, EqualityComparer<TItem>.Default)
    {
    }

    public SimplePriorityQueue(IEqualityComparer<TItem> itemEquality)
        : this(Comparer<TPriority>.Default, itemEquality)
    {
    }

    public SimplePriorityQueue(IComparer<TPriority> priorityComparer, IEqualityComparer<TItem> itemEquality)
        : this(priorityComparer.Compare, itemEquality)
    {
    }

    public SimplePriorityQueue(Comparison<TPriority> priorityComparer, IEqualityComparer<TItem> itemEquality)
    {
        queue = new GenericPriorityQueue<SimpleNode, TPriority>(InitialQueueSize, priorityComparer);
        itemToNodesCache = new Dictionary<TItem, List<SimpleNode>>(itemEquality);
    }

    public int Count
    {
        get
        {
            lock (queue)
                return queue.Count;
        }
    }

    /// <summary>The item that leaves next.</summary>
    public TItem First
    {
        get
        {
            lock (queue)
            {
                if (queue.Count == 0)
                    throw new InvalidOperationException("Cannot call .First on an empty queue");
                return queue.First.Data;
            }
        }
    }

    /// <summary>How many items the inner heap holds before it grows.</summary>
    internal int Capacity
    {
        get
        {
            lock (queue)
                return queue.MaxSize;
        }
    }

    public void Clear()
    {
        lock (queue)
        {
            queue.Clear();
            itemToNodesCache.Clear();
            nullNodesCache.Clear();
        }
    }

    public bool Contains(TItem item)
    {
        lock (queue)
            return item is null ? nullNodesCache.Count > 0 : itemToNodesCache.ContainsKey(item);
    }

    public void Enqueue(TItem item, TPriority priority)
    {
        lock (queue)
            EnqueueNoLock(item, priority);
    }

    /// <summary>Enqueues <paramref name="item"/> only when it is not queued yet; true when it did.</summary>
    public bool EnqueueWithoutDuplicates(TItem item, TPriority priority)
    {
        lock (queue)
        {
            if (NodesOf(item) is not null)
                return false;
            EnqueueNoLock(item, priority);
            return true;
        }
    }

    public TItem Dequeue()
    {
        lock (queue)
        {
            if (queue.Count == 0)
                throw new InvalidOperationException("Cannot call Dequeue() on an empty queue");
            return DequeueNoLock();
        }
    }

    /// <summary>Removes the earliest-queued node of <paramref name="item"/>.</summary>
    public void Remove(TItem item)
    {
        lock (queue)
        {
            if (!TryRemoveNoLock(item))
                throw new InvalidOperationException("Cannot call Remove() on a node which is not enqueued: " + item);
        }
    }

    /// <summary>Changes the priority of the earliest-queued node of <paramref name="item"/>.</summary>
    public void UpdatePriority(TItem item, TPriority priority)
    {
        lock (queue)
        {
            if (NodesOf(item) is not [var node, ..])
                throw new InvalidOperationException("Cannot call UpdatePriority() on a node which is not enqueued: " + item);
            queue.UpdatePriority(node, priority);
        }
    }

    /// <summary>The priority of the earliest-queued node of <paramref name="item"/>.</summary>
    public TPriority GetPriority(TItem item)
    {
        lock (queue)
        {
            if (NodesOf(item) is not [var node, ..])
                throw new InvalidOperationException("Cannot call GetPriority() on a node which is not enqueued: " + item);
            return node.Priority;
        }
    }

    public bool TryFirst([MaybeNullWhen(false)] out TItem first)
    {
        lock (queue)
        {
            if (queue.Count == 0)
            {
                first = default;
                return false;
            }
            first = queue.First.Data;
            return true;
        }
    }

    public bool TryDequeue([MaybeNullWhen(false)] out TItem first)
    {
        lock (queue)
        {
            if (queue.Count == 0)
            {
                first = default;
                return false;
            }
            first = DequeueNoLock();
            return true;
        }
    }

    public bool TryRemove(TItem item)
    {
        lock (queue)
            return TryRemoveNoLock(item);
    }

    public bool TryUpdatePriority(TItem item, TPriority priority)
    {
        lock (queue)
        {
            if (NodesOf(item) is not [var node, ..])
                return false;
            queue.UpdatePriority(node, priority);
            return true;
        }
    }

    public bool TryGetPriority(TItem item, [MaybeNullWhen(false)] out TPriority priority)
    {
        lock (queue)
        {
            if (NodesOf(item) is not [var node, ..])
            {
                priority = default;
                return false;
            }
            priority = node.Priority;
            return true;
        }
    }

    /// <summary>A snapshot of the queued items in heap order, safe to walk while others change the queue.</summary>
    public IEnumerator<TItem> GetEnumerator()
    {
        List<TItem> snapshot;
        lock (queue)
            snapshot = [.. queue.Select(node => node.Data)];
        return snapshot.GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private List<SimpleNode>? NodesOf(TItem item)
    {
        if (item is null)
            return nullNodesCache.Count > 0 ? nullNodesCache : null;
        return itemToNodesCache.GetValueOrDefault(item);
    }

    private void EnqueueNoLock(TItem item, TPriority priority)
    {
        if (queue.Count == queue.MaxSize)
            queue.Resize(2 * queue.MaxSize + 1);
        var node = new SimpleNode(item);
        queue.Enqueue(node, priority);
        if (item is null)
            nullNodesCache.Add(node);
        else if (itemToNodesCache.TryGetValue(item, out var nodes))
            nodes.Add(node);
        else
            itemToNodesCache.Add(item, [node]);
    }

    private TItem DequeueNoLock()
    {
        var node = queue.Dequeue();
        Forget(node);
        return node.Data;
    }

    private bool TryRemoveNoLock(TItem item)
    {
        if (NodesOf(item) is not [var node, ..])
            return false;
        queue.Remove(node);
        Forget(node);
        return true;
    }

    // Drops the node from its item's list, and the item's entry with its last node.
    private void Forget(SimpleNode node)
    {
        if (node.Data is null)
        {
            nullNodesCache.Remove(node);
            return;
        }
        var nodes = itemToNodesCache[node.Data];
        if (nodes.Count == 1)
            itemToNodesCache.Remove(node.Data);
        else
            nodes.Remove(node);
    }

    private sealed class SimpleNode(TItem data) : GenericPriorityQueueNode<TPriority>
    {
        public TItem Data { get; } = data;
    }
}

/// <summary>A <see cref="SimplePriorityQueue{TItem, TPriority}"/> with float priorities.</summary>
public class SimplePriorityQueue<TItem> : SimplePriorityQueue<TItem, float>
{
    public SimplePriorityQueue()
    {
    }

    public SimplePriorityQueue(IComparer<float> priorityComparer)
        : base(priorityComparer)
    {
    }

    public SimplePriorityQueue(Comparison<float> priorityComparer)
        : base(priorityComparer)
    {
    }

    public SimplePriorityQueue(IEqualityComparer<TItem> itemEquality)
        : base(itemEquality)
    {
    }
}
