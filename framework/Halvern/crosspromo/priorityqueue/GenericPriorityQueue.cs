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

    // The heap proper. Slot 0 stays empty so that the children of slot i are 2i and 2i + 1. A slot names its
    // node by a handle into nodeTable and keeps a copy of the node's priority, so ordering reads only this
    // array (the nodes' entry numbers only to break a tie), and moving a slot writes no object reference, so
    // no collector write barrier. Float slots are 8 bytes.
    private Slot[] nodes;

    // The queued nodes by handle, packed in 1 to numNodes: a node that leaves hands its handle to the node
    // holding the highest one. Written once per enqueue and twice per removal, never while slots move. The
    // entries are structs so that storing a node needs no array-covariance check.
    private NodeEntry[] nodeTable;

    private int numNodes;
    private long numNodesEverEnqueued;

    public GenericPriorityQueue(int maxNodes)
    {
        nodes = new Slot[maxNodes + 1];
        nodeTable = new NodeEntry[maxNodes + 1];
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
    public TItem First => nodeTable[nodes[1].Handle].Node!;

    public void Clear()
    {
        Array.Clear(nodes, 1, numNodes);
        Array.Clear(nodeTable, 1, numNodes);
        numNodes = 0;
    }

    public bool Contains(TItem node) => node.QueueIndex < nodes.Length && ReferenceEquals(nodeTable[nodes[node.QueueIndex].Handle].Node, node);

    public void Enqueue(TItem node, TPriority priority)
    {
        node.Priority = priority;
        node.InsertionIndex = numNodesEverEnqueued++;
        numNodes++;
        nodeTable[numNodes].Node = node;
        CascadeUp(numNodes, new Slot(numNodes, priority));
    }

    public TItem Dequeue()
    {
        var root = nodes[1];
        var node = nodeTable[root.Handle].Node!;
        ReleaseHandle(root.Handle);
        var last = TakeLast();
        if (numNodes > 0)
            CascadeDown(1, last);
        return node;
    }

    public void UpdatePriority(TItem node, TPriority priority)
    {
        node.Priority = priority;
        var index = node.QueueIndex;
        nodes[index].Priority = priority;
        OnNodeUpdated(index, nodes[index]);
    }

    public void Remove(TItem node)
    {
        var index = node.QueueIndex;
        ReleaseHandle(nodes[index].Handle);
        var last = TakeLast();
        if (index <= numNodes)
            OnNodeUpdated(index, last);
    }

    public void Resize(int maxNodes)
    {
        var resized = new Slot[maxNodes + 1];
        Array.Copy(nodes, resized, Math.Min(maxNodes, numNodes) + 1);
        nodes = resized;
        // Every queued node keeps its handle, also when the heap is cut shorter than its count.
        var resizedTable = new NodeEntry[Math.Max(maxNodes, numNodes) + 1];
        Array.Copy(nodeTable, resizedTable, numNodes + 1);
        nodeTable = resizedTable;
    }

    public void ResetNode(TItem node) => node.QueueIndex = 0;

    /// <summary>The nodes in heap-array order, which is not the order they leave in.</summary>
    public IEnumerator<TItem> GetEnumerator()
    {
        for (var i = 1; i <= numNodes; i++)
            yield return nodeTable[nodes[i].Handle].Node!;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // A leaving node's handle passes to the node with the highest handle, whose slot follows it there;
    // the heap's last slot has not moved yet, so every QueueIndex is still right.
    private void ReleaseHandle(int handle)
    {
        var table = nodeTable;
        var highest = table[numNodes].Node!;
        table[handle].Node = highest;
        nodes[highest.QueueIndex].Handle = handle;
        table[numNodes].Node = null;
    }

    private Slot TakeLast()
    {
        var last = nodes[numNodes];
        nodes[numNodes] = default;
        numNodes--;
        return last;
    }

    // The slot at index is to hold moved, whose priority changed or which came from elsewhere in the heap.
    private void OnNodeUpdated(int index, Slot moved)
    {
        var parentIndex = index >> 1;
        if (parentIndex > 0 && ComesBefore(moved, nodes[parentIndex]))
            CascadeUp(index, moved);
        else
            CascadeDown(index, moved);
    }

    // Parents move down into the hole at index until the rising node's place is found; it is written once.
    private void CascadeUp(int index, Slot rising)
    {
        var slots = nodes;
        var table = nodeTable;
        while (index > 1)
        {
            var parentIndex = index >> 1;
            var parent = slots[parentIndex];
            if (ComesBefore(parent, rising))
                break;
            Place(slots, table, index, parent);
            index = parentIndex;
        }
        Place(slots, table, index, rising);
    }

    // The hole at index sinks along the children that come first down to a leaf, and the sinking node then
    // climbs back to its place. It lands where sinking level by level would put it, since that path is in
    // order, but each level costs one comparison instead of two: a node taken from the end of the heap
    // mostly belongs near the bottom.
    private void CascadeDown(int index, Slot sinking)
    {
        var slots = nodes;
        var table = nodeTable;
        var count = numNodes;
        int firstIndex;
        while ((firstIndex = 2 * index) <= count)
        {
            if (firstIndex < count && ComesBefore(slots[firstIndex + 1], slots[firstIndex]))
                firstIndex++;
            Place(slots, table, index, slots[firstIndex]);
            index = firstIndex;
        }
        CascadeUp(index, sinking);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Place(Slot[] slots, NodeEntry[] table, int index, Slot slot)
    {
        slots[index] = slot;
        table[slot.Handle].Node!.QueueIndex = index;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool ComesBefore(in Slot a, in Slot b)
    {
        var order = comparer is null ? Comparer<TPriority>.Default.Compare(a.Priority, b.Priority) : comparer(a.Priority, b.Priority);
        return order < 0 || (order == 0 && nodeTable[a.Handle].Node!.InsertionIndex < nodeTable[b.Handle].Node!.InsertionIndex);
    }

    private struct Slot(int handle, TPriority priority)
    {
        public int Handle = handle;
        public TPriority Priority = priority;
    }

    private struct NodeEntry
    {
        public TItem? Node;
    }
}
