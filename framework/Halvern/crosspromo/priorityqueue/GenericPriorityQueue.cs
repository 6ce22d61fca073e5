using System.Collections;
using System.Runtime.CompilerServices;

namespace Halvern.PriorityQueue;

/// <summary>
/// A fixed-capacity binary min-heap of nodes; equal priorities leave in the order they entered. It checks
/// nothing and takes no lock: the caller keeps to its capacity and enqueues a node only once at a time.
/// </summary>
public sealed class GenericPriorityQueue<TItem, TPriority> : IEnumerable<TItem>
    where TItem : GenericPriorityQueueNode<TPriority>
{
    // Null for the default comparison, which the compiler can then inline for value types.
    private readonly Comparison<TPriority>? comparer;

    // Slot 0 stays empty so that the children of slot i are 2i and 2i + 1. The slots are structs so that
    // writing a node into the array needs no array-covariance check.
    private Slot[] nodes;
    private int numNodes;
    private long numNodesEverEnqueued;

    public GenericPriorityQueue(int maxNodes)
    {
        nodes = new Slot[maxNodes + 1];
    }

    public GenericPriorityQueue(int maxNodes, IComparer<TPriority> comparer)
        : this(maxNodes)
    {
        if (!ReferenceEquals(comparer, Comparer<TPriority>.Default))
            this.comparer = comparer.Compare;
    }

    public GenericPriorityQueue(int maxNodes, Comparison<TPriority> comparer)
        : this(maxNodes)
    {
        this.comparer = comparer;
    }

    public int Count => numNodes;

    public int MaxSize => nodes.Length - 1;

    /// <summary>The node that leaves next.</summary>
    public TItem First => nodes[1].Node!;

    public void Clear()
    {
        Array.Clear(nodes, 1, numNodes);
        numNodes = 0;
    }

    public bool Contains(TItem node) => node.QueueIndex < nodes.Length && ReferenceEquals(nodes[node.QueueIndex].Node, node);

    public void Enqueue(TItem node, TPriority priority)
    {
        node.Priority = priority;
        numNodes++;
        nodes[numNodes].Node = node;
        node.QueueIndex = numNodes;
        node.InsertionIndex = numNodesEverEnqueued++;
        CascadeUp(node);
    }

    public TItem Dequeue()
    {
        var root = nodes[1].Node!;
        if (numNodes == 1)
        {
            nodes[1].Node = null;
            numNodes = 0;
            return root;
        }
        var formerLast = nodes[numNodes].Node!;
        nodes[1].Node = formerLast;
        formerLast.QueueIndex = 1;
        nodes[numNodes].Node = null;
        numNodes--;
        CascadeDown(formerLast);
        return root;
    }

    public void UpdatePriority(TItem node, TPriority priority)
    {
        node.Priority = priority;
        OnNodeUpdated(node);
    }

    public void Remove(TItem node)
    {
        if (node.QueueIndex == numNodes)
        {
            nodes[numNodes].Node = null;
            numNodes--;
            return;
        }
        var formerLast = nodes[numNodes].Node!;
        nodes[node.QueueIndex].Node = formerLast;
        formerLast.QueueIndex = node.QueueIndex;
        nodes[numNodes].Node = null;
        numNodes--;
        OnNodeUpdated(formerLast);
    }

    public void Resize(int maxNodes)
    {
        var resized = new Slot[maxNodes + 1];
        Array.Copy(nodes, resized, Math.Min(maxNodes, numNodes) + 1);
        nodes = resized;
    }

    public void ResetNode(TItem node) => node.QueueIndex = 0;

    /// <summary>The nodes in heap-array order, which is not the order they leave in.</summary>
    public IEnumerator<TItem> GetEnumerator()
    {
        for (var i = 1; i <= numNodes; i++)
            yield return nodes[i].Node!;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void OnNodeUpdated(TItem node)
    {
        var parentIndex = node.QueueIndex >> 1;
        if (parentIndex > 0 && ComesBefore(node, nodes[parentIndex].Node!))
            CascadeUp(node);
        else
            CascadeDown(node);
    }

    // Parents move down into the hole until the node's place is found; the node is written once.
    private void CascadeUp(TItem node)
    {
        var slots = nodes;
        var index = node.QueueIndex;
        while (index > 1)
        {
            var parentIndex = index >> 1;
            var parent = slots[parentIndex].Node!;
            if (ComesBefore(parent, node))
                break;
            slots[index].Node = parent;
            parent.QueueIndex = index;
            index = parentIndex;
        }
        slots[index].Node = node;
        node.QueueIndex = index;
    }

    private void CascadeDown(TItem node)
    {
        // Locals: the field reads would otherwise repeat on every level.
        var slots = nodes;
        var count = numNodes;
        var index = node.QueueIndex;
        while (true)
        {
            var leftIndex = 2 * index;
            if (leftIndex > count)
                break;
            var first = slots[leftIndex].Node!;
            var firstIndex = leftIndex;
            var rightIndex = leftIndex + 1;
            if (rightIndex <= count && ComesBefore(slots[rightIndex].Node!, first))
            {
                first = slots[rightIndex].Node!;
                firstIndex = rightIndex;
            }
            if (!ComesBefore(first, node))
                break;
            slots[index].Node = first;
            first.QueueIndex = index;
            index = firstIndex;
        }
        slots[index].Node = node;
        node.QueueIndex = index;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool ComesBefore(TItem a, TItem b)
    {
        var order = comparer is null ? Comparer<TPriority>.Default.Compare(a.Priority, b.Priority) : comparer(a.Priority, b.Priority);
        return order < 0 || (order == 0 && a.InsertionIndex < b.InsertionIndex);
    }

    private struct Slot
    {
        public TItem? Node;
    }
}
