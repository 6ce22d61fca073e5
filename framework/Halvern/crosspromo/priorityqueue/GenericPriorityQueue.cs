using System.Collections;

namespace Halvern.PriorityQueue;

/// <summary>
/// A fixed-capacity binary min-heap of nodes; equal priorities leave in the order they entered. It checks
/// nothing and takes no lock: the caller keeps to its capacity and enqueues a node only once at a time.
/// </summary>
public sealed class GenericPriorityQueue<TItem, TPriority> : IEnumerable<TItem>
    where TItem : GenericPriorityQueueNode<TPriority>
{
    private readonly Comparison<TPriority> comparer;

    // Slot 0 stays empty so that the children of slot i are 2i and 2i + 1.
    private TItem?[] nodes;
    private int numNodes;
    private long numNodesEverEnqueued;

    public GenericPriorityQueue(int maxNodes)
        : this(maxNodes, Comparer<TPriority>.Default)
    {
    }

    public GenericPriorityQueue(int maxNodes, IComparer<TPriority> comparer)
        : this(maxNodes, comparer.Compare)
    {
    }

    public GenericPriorityQueue(int maxNodes, Comparison<TPriority> comparer)
    {
        nodes = new TItem?[maxNodes + 1];
        this.comparer = comparer;
    }

    public int Count => numNodes;

    public int MaxSize => nodes.Length - 1;

    /// <summary>The node that leaves next.</summary>
    public TItem First => nodes[1]!;

    public void Clear()
    {
        Array.Clear(nodes, 1, numNodes);
        numNodes = 0;
    }

    public bool Contains(TItem node) => node.QueueIndex < nodes.Length && ReferenceEquals(nodes[node.QueueIndex], node);

    public void Enqueue(TItem node, TPriority priority)
    {
        node.Priority = priority;
        numNodes++;
        nodes[numNodes] = node;
        node.QueueIndex = numNodes;
        node.InsertionIndex = numNodesEverEnqueued++;
        CascadeUp(node);
    }

    public TItem Dequeue()
    {
        var root = nodes[1]!;
        if (numNodes == 1)
        {
            nodes[1] = null;
            numNodes = 0;
            return root;
        }
        var formerLast = nodes[numNodes]!;
        nodes[1] = formerLast;
        formerLast.QueueIndex = 1;
        nodes[numNodes] = null;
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
            nodes[numNodes] = null;
            numNodes--;
            return;
        }
        var formerLast = nodes[numNodes]!;
        nodes[node.QueueIndex] = formerLast;
        formerLast.QueueIndex = node.QueueIndex;
        nodes[numNodes] = null;
        numNodes--;
        OnNodeUpdated(formerLast);
    }

    public void Resize(int maxNodes)
    {
        var resized = new TItem?[maxNodes + 1];
        Array.Copy(nodes, resized, Math.Min(maxNodes, numNodes) + 1);
        nodes = resized;
    }

    public void ResetNode(TItem node) => node.QueueIndex = 0;

    /// <summary>The nodes in heap-array order, which is not the order they leave in.</summary>
    public IEnumerator<TItem> GetEnumerator()
    {
        for (var i = 1; i <= numNodes; i++)
            yield return nodes[i]!;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void OnNodeUpdated(TItem node)
    {
        var parentIndex = node.QueueIndex >> 1;
        if (parentIndex > 0 && ComesBefore(node, nodes[parentIndex]!))
            CascadeUp(node);
        else
            CascadeDown(node);
    }

    // Parents move down into the hole until the node's place is found; the node is written once.
    private void CascadeUp(TItem node)
    {
        var index = node.QueueIndex;
        while (index > 1)
        {
            var parentIndex = index >> 1;
            var parent = nodes[parentIndex]!;
            if (ComesBefore(parent, node))
                break;
            nodes[index] = parent;
            parent.QueueIndex = index;
            index = parentIndex;
        }
        nodes[index] = node;
        node.QueueIndex = index;
    }

    private void CascadeDown(TItem node)
    {
        var index = node.QueueIndex;
        while (true)
        {
            var leftIndex = 2 * index;
            if (leftIndex > numNodes)
                break;
            var first = nodes[leftIndex]!;
            var firstIndex = leftIndex;
            var rightIndex = leftIndex + 1;
            if (rightIndex <= numNodes && ComesBefore(nodes[rightIndex]!, first))
            {
                first = nodes[rightIndex]!;
                firstIndex = rightIndex;
            }
            if (!ComesBefore(first, node))
                break;
            nodes[index] = first;
            first.QueueIndex = index;
            index = firstIndex;
        }
        nodes[index] = node;
        node.QueueIndex = index;
    }

    private bool ComesBefore(TItem a, TItem b)
    {
        var order = comparer(a.Priority, b.Priority);
        return order < 0 || (order == 0 && a.InsertionIndex < b.InsertionIndex);
    }
}
