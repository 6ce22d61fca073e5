using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

// Items may be absent (null), but absent items never become dictionary keys: they have a chain of their own.
#pragma warning disable CS8714

namespace Halvern.PriorityQueue;

/// <summary>
/// A thread-safe, growing priority queue of plain items, lowest priority first and equal priorities in the
/// order they entered. The same item may be queued several times; item lookups go through a cache of each
/// item's nodes, so removing or re-prioritising an item takes logarithmic time. Every operation holds one lock.
/// </summary>
public class SimplePriorityQueue<TItem, TPriority> : IEnumerable<TItem>
{
    private const int InitialQueueSize = 10;

    // Guards the heap and both caches together: every operation takes it once, through Hold(). A spin lock
    // fits because a hold is a few dozen nanoseconds of heap and cache work that never waits on anything (the
    // longest, a resize or an enumeration snapshot, is one array copy): entering is one interlocked
    // compare-exchange and leaving one release store, under half the cost of a blocking lock's enter and
    // exit, and a waiter spins briefly before it yields. It is a mutable struct, so the field must not be
    // readonly. It is not re-entrant: the comparisons run under it must not use this queue, and messages that
    // name an item are built after leaving it.
    private SpinLock gate = new(enableThreadOwnerTracking: false);
    private readonly GenericPriorityQueue<SimpleNode, TPriority> queue;

    // Each item's nodes, earliest queued first, as a chain from the first through SimpleNode.NextOfItem:
    // the common single node costs no list, and a node leaves its chain without a search. Absent items cannot be keys, so their chain has its own head.
    private readonly Dictionary<TItem, SimpleNode?> itemToNodesCache;
    private SimpleNode? nullNodesCache;

    // Nodes that left the heap, chained through NextOfItem, for the next enqueues to reuse. Nodes never leave
    // this class, so nobody else can hold one; the chain is never longer than the most items ever queued at once.
    private SimpleNode? freeNodes;

    public SimplePriorityQueue()
        : this(Comparer<TPriority>.Default, EqualityComparer<TItem>.Default)
    {
    }

    public SimplePriorityQueue(IComparer<TPriority> priorityComparer)
        : this(priorityComparer, EqualityComparer<TItem>.Default)
    {
    }

    public SimplePriorityQueue(Comparison<TPriority> priorityComparer)
        : this(Comparer<TPriority>.Create(priorityComparer), EqualityComparer<TItem>.Default)
    {
    }

    public SimplePriorityQueue(IEqualityComparer<TItem> itemEquality)
        : this(Comparer<TPriority>.Default, itemEquality)
    {
    }

    public SimplePriorityQueue(Comparison<TPriority> priorityComparer, IEqualityComparer<TItem> itemEquality)
        : this(Comparer<TPriority>.Create(priorityComparer), itemEquality)
    {
    }

    public SimplePriorityQueue(IComparer<TPriority> priorityComparer, IEqualityComparer<TItem> itemEquality)
    {
        queue = new GenericPriorityQueue<SimpleNode, TPriority>(InitialQueueSize, priorityComparer);
        itemToNodesCache = new Dictionary<TItem, SimpleNode?>(itemEquality);
    }

    public int Count
    {
        get
        {
            using (Hold())
                return queue.Count;
        }
    }

    /// <summary>The item that leaves next.</summary>
    public TItem First
    {
        get
        {
            using (Hold())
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
            using (Hold())
                return queue.MaxSize;
        }
    }

    public void Clear()
    {
        using (Hold())
        {
            queue.Clear();
            itemToNodesCache.Clear();
            nullNodesCache = null;
        }
    }

    public bool Contains(TItem item)
    {
        using (Hold())
            return FirstNodeOf(item) is not null;
    }

    public void Enqueue(TItem item, TPriority priority)
    {
        using (Hold())
            EnqueueNoLock(item, priority);
    }

    /// <summary>Enqueues <paramref name="item"/> only when it is not queued yet; true when it did.</summary>
    public bool EnqueueWithoutDuplicates(TItem item, TPriority priority)
    {
        using (Hold())
        {
            if (FirstNodeOf(item) is not null)
                return false;
            EnqueueNoLock(item, priority);
            return true;
        }
    }

    public TItem Dequeue()
    {
        using (Hold())
        {
            if (queue.Count == 0)
                throw new InvalidOperationException("Cannot call Dequeue() on an empty queue");
            return DequeueNoLock();
        }
    }

    /// <summary>Removes the earliest-queued node of <paramref name="item"/>.</summary>
    public void Remove(TItem item)
    {
        if (!TryRemove(item))
            throw new InvalidOperationException("Cannot call Remove() on a node which is not enqueued: " + item);
    }

    /// <summary>Changes the priority of the earliest-queued node of <paramref name="item"/>.</summary>
    public void UpdatePriority(TItem item, TPriority priority)
    {
        if (!TryUpdatePriority(item, priority))
            throw new InvalidOperationException("Cannot call UpdatePriority() on a node which is not enqueued: " + item);
    }

    /// <summary>The priority of the earliest-queued node of <paramref name="item"/>.</summary>
    public TPriority GetPriority(TItem item)
    {
        if (!TryGetPriority(item, out var priority))
            throw new InvalidOperationException("Cannot call GetPriority() on a node which is not enqueued: " + item);
        return priority;
    }

    public bool TryFirst([MaybeNullWhen(false)] out TItem first)
    {
        using (Hold())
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
        using (Hold())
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
        using (Hold())
        {
            if (FirstNodeOf(item) is not { } node)
                return false;
            queue.Remove(node);
            Forget(node);
            return true;
        }
    }

    public bool TryUpdatePriority(TItem item, TPriority priority)
    {
        using (Hold())
        {
            if (FirstNodeOf(item) is not { } node)
                return false;
            queue.UpdatePriority(node, priority);
            return true;
        }
    }

    public bool TryGetPriority(TItem item, [MaybeNullWhen(false)] out TPriority priority)
    {
        using (Hold())
        {
            if (FirstNodeOf(item) is not { } node)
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
        using (Hold())
            snapshot = [.. queue.Select(node => node.Data)];
        return snapshot.GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private Held Hold() => new(ref gate);

    private SimpleNode? FirstNodeOf(TItem item) => item is null ? nullNodesCache : itemToNodesCache.GetValueOrDefault(item);

    private void EnqueueNoLock(TItem item, TPriority priority)
    {
        if (queue.Count == queue.MaxSize)
            queue.Resize(2 * queue.MaxSize + 1);
        var node = freeNodes;
        if (node is null)
            node = new SimpleNode();
        else
            freeNodes = node.NextOfItem;
        node.Data = item;
        node.NextOfItem = null;
        queue.Enqueue(node, priority);
        ref var first = ref item is null ? ref nullNodesCache : ref CollectionsMarshal.GetValueRefOrAddDefault(itemToNodesCache, item, out _);
        if (first is null)
        {
            first = node;
            return;
        }
        var last = first;
        while (last.NextOfItem is not null)
            last = last.NextOfItem;
        last.NextOfItem = node;
        node.PreviousOfItem = last;
    }

    private TItem DequeueNoLock()
    {
        var node = queue.Dequeue();
        var item = node.Data;
        Forget(node);
        return item;
    }

    // Unlinks the node from its item's chain, drops the item's entry with its last node (one lookup at most),
    // and keeps the node for reuse.
    private void Forget(SimpleNode node)
    {
        var next = node.NextOfItem;
        if (node.PreviousOfItem is { } previous)
        {
            previous.NextOfItem = next;
            if (next is not null)
                next.PreviousOfItem = previous;
        }
        else
        {
            if (next is not null)
                next.PreviousOfItem = null;
            if (node.Data is null)
                nullNodesCache = next;
            else if (next is null)
                itemToNodesCache.Remove(node.Data);
            else
                itemToNodesCache[node.Data] = next;
        }
        node.Data = default!;
        node.PreviousOfItem = null;
        node.NextOfItem = freeNodes;
        freeNodes = node;
    }

    // Holds the gate from construction to disposal, so that `using (Hold())` reads like a lock statement.
    private readonly ref struct Held
    {
        private readonly ref SpinLock gate;

        public Held(ref SpinLock gate)
        {
            this.gate = ref gate;
            var taken = false;
            gate.Enter(ref taken);
        }

        public void Dispose() => gate.Exit(useMemoryBarrier: false);
    }

    private sealed class SimpleNode : GenericPriorityQueueNode<TPriority>
    {
        public TItem Data { get; set; } = default!;

        /// <summary>The next-queued node of the same item; for a free node, the next free node.</summary>
        public SimpleNode? NextOfItem { get; set; }

        /// <summary>The earlier-queued node of the same item; null for the item's first node.</summary>
        public SimpleNode? PreviousOfItem { get; set; }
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
