namespace Halvern.PriorityQueue;

/// <summary>A heap entry that carries its own place in the heap, so that updates and removals need no search.</summary>
public class GenericPriorityQueueNode<TPriority>
{
    public TPriority Priority { get; protected internal set; } = default!;

    /// <summary>The node's slot in the heap array; 0 when it is not enqueued.</summary>
    public int QueueIndex { get; internal set; }

    /// <summary>The order in which the node entered the heap, which breaks ties between equal priorities.</summary>
    public long InsertionIndex { get; internal set; }
}
