/*
 * Checks SimplePriorityQueue and the GenericPriorityQueue heap on three promises: the lowest
 * priority leaves first, equal priorities leave in entry order, and no item is lost or repeated.
 * Small tests pin single rules by enqueuing a few items, disturbing the queue and emptying it
 * through DrainAll, which leaves it empty for the checks that follow. Two randomised tests compare
 * the queue with the platform's PriorityQueue and examine the heap's inner layout after each step.
 * A last one lets several threads share a single queue.
 */
using System.Runtime.CompilerServices;
using Halvern.PriorityQueue;

namespace Halvern.Tests.CrossPromo;

public class PriorityQueueTests
{
    [Fact]
    public void Equal_priorities_leave_in_the_order_they_entered_also_after_removals_and_updates()
    {
        var queue = new SimplePriorityQueue<string>();
        // Six equal priorities make every comparison a tie, so only the entry number can decide
        // the order.
        foreach (var item in new[] { "a", "b", "c", "d", "e", "f" })
            queue.Enqueue(item, 2);
        queue.Enqueue("early", 1);
        // Taking an item out of the middle makes the heap move another node into its position. The
        // remaining ties must still come out by entry.
        queue.Remove("c");
        // Raised to the others' value, it keeps its own place in the entry order.
        queue.UpdatePriority("early", 2);

        // "early" entered seventh. At priority 1 it would leave first, but once raised to 2 it
        // ties with the rest and goes last.
        Assert.Equal(["a", "b", "d", "e", "f", "early"], DrainAll(queue));
    }

    [Fact]
    public void An_item_queued_twice_leaves_twice_and_remove_takes_its_earliest_node()
    {
        var queue = new SimplePriorityQueue<string>();
        queue.Enqueue("twice", 5);
        queue.Enqueue("other", 3);
        queue.Enqueue("twice", 1);

        // Of the nodes at 5 and 1, the one at 5 entered first, so it is removed even though the
        // other would leave sooner. GetPriority then answers 1.
        queue.Remove("twice");

        Assert.Equal(1, queue.GetPriority("twice"));
        // One node of "twice" is still queued, so this call must add nothing. A second "twice" in
        // the drained list would show that it did.
        Assert.False(queue.EnqueueWithoutDuplicates("twice", 0));
        Assert.Equal(["twice", "other"], DrainAll(queue));
        Assert.False(queue.Contains("twice"));
        // With its last node gone the item counts as new again, so the same call now succeeds.
        Assert.True(queue.EnqueueWithoutDuplicates("twice", 0));
    }

    [Fact]
    public void Absent_items_are_queued_like_any_other()
    {
        var queue = new SimplePriorityQueue<string?>();
        // A null item follows the same duplicate rules as a string: it is queued at 2 and 1,
        // Remove takes the earlier node at 2, and the one at 1 still leaves before "x" at 3.
        queue.Enqueue(null, 2);
        queue.Enqueue("x", 3);
        queue.Enqueue(null, 1);

        Assert.False(queue.EnqueueWithoutDuplicates(null, 0));
        queue.Remove(null);
        Assert.True(queue.Contains(null));
        Assert.Equal([null, "x"], DrainAll(queue));
        Assert.False(queue.Contains(null));
    }

    // Nodes that leave are reused by later enqueues: a reused node must arrive with no trace of its former
    // item's chain, and the items still queued must keep their own nodes.
    [Fact]
    public void Reused_nodes_leave_queued_items_and_their_order_untouched()
    {
        var queue = new SimplePriorityQueue<string>();
        queue.Enqueue("a", 1);
        queue.Enqueue("b", 2);
        queue.Enqueue("a", 3);
        // "a" is queued at 1 and 3. Dequeue takes the node at 1 and Remove takes "b", so two nodes
        // are free for the next two enqueues while "a" at 3 stays queued.
        Assert.Equal("a", queue.Dequeue());
        queue.Remove("b");

        queue.Enqueue("c", 0);
        queue.Enqueue("c", 4);

        // If the node still in use had been handed to "c", this would answer 0 or 4 instead of 3.
        Assert.Equal(3, queue.GetPriority("a"));
        Assert.False(queue.Contains("b"));
        // "c" entered at 0 and then at 4, so the node at 0 goes first. What remains is "a" at 3
        // followed by "c" at 4.
        queue.Remove("c");
        Assert.Equal(4, queue.GetPriority("c"));
        Assert.Equal(["a", "c"], DrainAll(queue));
        Assert.False(queue.Contains("a") || queue.Contains("c"));
    }

    [Fact]
    public void A_queue_keeps_no_item_alive_after_it_leaves()
    {
        var queue = new SimplePriorityQueue<object>();
        // An item can leave by Dequeue or by Remove, and either path could keep a reference
        // behind, so each gets its own item and its own weak reference.
        var dequeued = EnqueueAndTakeBack(queue, item => queue.Dequeue());
        var removed = EnqueueAndTakeBack(queue, item => queue.Remove(item));

        // A weak reference reports its target as alive until a collection has run, even if nothing
        // else holds it, so the collection is forced before the checks.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(dequeued.IsAlive);
        Assert.False(removed.IsAlive);
    }

    [Fact]
    public void The_eleventh_item_grows_the_heap_from_10_to_21_slots_without_losing_order()
    {
        var queue = new SimplePriorityQueue<int>();
        // Priorities fall from 10 to 1, so each new item is the smallest so far and has to climb
        // to the root. Ten items fill the first 10 slots exactly.
        for (var i = 10; i >= 1; i--)
            queue.Enqueue(i, i);
        Assert.Equal(10, queue.Capacity);

        // The eleventh item finds no free slot, and the capacity becomes 2 * 10 + 1 = 21. At
        // priority 0 it must also climb from the newly added slots to the root.
        queue.Enqueue(0, 0);

        Assert.Equal(21, queue.Capacity);
        Assert.Equal(Enumerable.Range(0, 11), DrainAll(queue));
    }

    [Fact]
    public void An_empty_queue_refuses_dequeue_and_first_and_the_try_forms_answer_false()
    {
        var queue = new SimplePriorityQueue<string>();
        queue.Enqueue("gone", 1);
        // The queue is emptied by Clear after use, so the checks below also prove that Clear
        // forgets "gone" and does not merely reset the count.
        queue.Clear();

        Assert.Equal("Cannot call Dequeue() on an empty queue", Assert.Throws<InvalidOperationException>(() => queue.Dequeue()).Message);
        Assert.Equal("Cannot call .First on an empty queue", Assert.Throws<InvalidOperationException>(() => queue.First).Message);
        Assert.Equal("Cannot call UpdatePriority() on a node which is not enqueued: gone",
            Assert.Throws<InvalidOperationException>(() => queue.UpdatePriority("gone", 1)).Message);
        Assert.Equal("Cannot call GetPriority() on a node which is not enqueued: gone",
            Assert.Throws<InvalidOperationException>(() => queue.GetPriority("gone")).Message);
        Assert.Throws<InvalidOperationException>(() => queue.Remove("gone"));
        // Each Try form meets the same absence that made its counterpart throw, and must answer
        // false instead.
        Assert.False(queue.TryDequeue(out _));
        Assert.False(queue.TryFirst(out _));
        Assert.False(queue.TryRemove("gone"));
        Assert.False(queue.TryUpdatePriority("gone", 1));
        Assert.False(queue.TryGetPriority("gone", out _));
    }

    // Random enqueues, dequeues, removals and priority changes, checked step by step against the
    // platform's queue ordered by (priority, entry number): the same items must leave in the same order.
    [Fact]
    public void Random_operations_match_the_platform_queue_with_entry_order_breaking_ties()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            // The loop counter is the seed, so a failing sequence can be repeated exactly.
            var random = new Random(seed);
            var ours = new SimplePriorityQueue<int>();
            // The platform queue promises no order among equal priorities. Making the entry number
            // the second part of its priority gives it the tie rule expected of ours.
            var platform = new PriorityQueue<int, (float Priority, long Entry)>();
            // Holds the entry number of each queued item, needed to put an item back at its old
            // place after a priority change. Its keys also serve as the pool for random picks.
            Dictionary<int, long> queued = [];
            long entries = 0;
            var nextItem = 0;
            for (var step = 0; step < 400; step++)
            {
                // Rolls 0 to 4 enqueue, 5 to 7 dequeue, 8 removes and 9 changes a priority. An
                // empty queue enqueues whatever the roll, as the other steps need an item.
                var roll = random.Next(10);
                // Few distinct priorities, so ties are common.
                var priority = random.Next(6) / 2f;
                if (roll < 5 || queued.Count == 0)
                {
                    // Item numbers are never reused within a seed, so an item names exactly one
                    // entry and can serve as a dictionary key.
                    var item = nextItem++;
                    ours.Enqueue(item, priority);
                    platform.Enqueue(item, (priority, entries));
                    queued[item] = entries++;
                }
                else if (roll < 8)
                {
                    var expected = platform.Dequeue();
                    queued.Remove(expected);
                    Assert.Equal(expected, ours.Dequeue());
                }
                else
                {
                    var item = queued.Keys.ElementAt(random.Next(queued.Count));
                    // The platform queue has no priority update, so a change is made there by
                    // removing the item and enqueuing it again with its old entry number.
                    platform.Remove(item, out _, out _);
                    if (roll == 9)
                    {
                        // A changed priority keeps the item's place in the entry order.
                        ours.UpdatePriority(item, priority);
                        platform.Enqueue(item, (priority, queued[item]));
                    }
                    else
                    {
                        ours.Remove(item);
                        queued.Remove(item);
                    }
                }
                Assert.Equal(platform.Count, ours.Count);
            }
            // The random steps usually end with items still queued. They are drained side by side
            // so that their order is checked too.
            while (platform.TryDequeue(out var expected, out _))
                Assert.Equal(expected, ours.Dequeue());
        }
    }

    // The heap keeps each node's priority and entry number beside it and names nodes by handles that move
    // when others leave. After every step each queued node must sit where its QueueIndex says, be found by
    // Contains, and come no earlier than its parent by the node's own priority and entry number.
    [Fact]
    public void Heap_positions_and_order_hold_through_random_updates_removals_and_resizes()
    {
        var random = new Random(7);
        // This heap does not grow by itself: the test must call Resize before enqueuing into a
        // full one. Starting at 4, the sizes run 4, 9, 19 and so on.
        var heap = new GenericPriorityQueue<TestNode, float>(4);
        List<TestNode> queued = [];
        List<TestNode> gone = [];
        for (var step = 0; step < 3000; step++)
        {
            var roll = random.Next(10);
            var priority = random.Next(8) / 2f;
            if (roll < 4 || queued.Count == 0)
            {
                if (heap.Count == heap.MaxSize)
                    heap.Resize(2 * heap.MaxSize + 1);
                // On a roll of 0 the node that left last is queued again, so stale positions or
                // entry numbers in a used node would show up.
                var node = gone.Count > 0 && roll == 0 ? Take(gone, gone.Count - 1) : new TestNode();
                heap.Enqueue(node, priority);
                queued.Add(node);
            }
            else if (roll < 6)
            {
                var node = heap.Dequeue();
                // The expected head comes from a plain scan over the nodes' own fields. The
                // departed node is still in the list here and is dropped only afterwards.
                Assert.Same(queued.MinBy(n => (n.Priority, n.InsertionIndex)), node);
                queued.Remove(node);
                gone.Add(node);
            }
            else if (roll < 8)
            {
                var node = Take(queued, random.Next(queued.Count));
                heap.Remove(node);
                gone.Add(node);
            }
            else
            {
                heap.UpdatePriority(queued[random.Next(queued.Count)], priority);
            }

            // Enumerating the heap yields its nodes in array order with the root first, so list
            // index i stands for heap position i + 1.
            var inArrayOrder = heap.ToList();
            Assert.Equal(queued.Count, heap.Count);
            Assert.Equal(queued.ToHashSet(), inArrayOrder.ToHashSet());
            for (var i = 0; i < inArrayOrder.Count; i++)
            {
                var node = inArrayOrder[i];
                Assert.Equal(i + 1, node.QueueIndex);
                Assert.True(heap.Contains(node));
                if (i > 0)
                {
                    // The parent of position p is p / 2. Index 4 is position 5, its parent is
                    // position 2, and that is index 1 in the list.
                    var parent = inArrayOrder[(i + 1) / 2 - 1];
                    // Entry numbers differ between queued nodes, so even equal priorities must
                    // compare as strictly smaller.
                    Assert.True((parent.Priority, parent.InsertionIndex).CompareTo((node.Priority, node.InsertionIndex)) < 0);
                }
            }
            // Nodes that left keep their old fields, and another node may now hold their former
            // position, so Contains must not be misled by them.
            Assert.All(gone, node => Assert.False(heap.Contains(node)));
        }
    }

    // Producers and consumers on different threads share one queue: without the lock the heap and the item
    // cache would lose or repeat items. Every item must come out exactly once.
    [Fact]
    public async Task Threads_sharing_a_queue_take_every_item_exactly_once()
    {
        const int Producers = 4;
        const int PerProducer = 20_000;
        var queue = new SimplePriorityQueue<int>();
        // Counts how often each item came out, indexed by the item itself. Producer p enqueues its
        // own range, for example 40000 to 59999 for p = 2, so each number is queued once.
        var taken = new int[Producers * PerProducer];
        var takenCount = 0;
        // If items were lost, the consumers would wait forever for the total. The deadline ends
        // their loop so that the checks below can report the loss.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        var producers = Enumerable.Range(0, Producers).Select(p => new Action(() =>
        {
            var random = new Random(p);
            for (var i = p * PerProducer; i < (p + 1) * PerProducer; i++)
            {
                queue.Enqueue(i, random.Next(50));
                // A consumer may take the item before or between these two calls, so the Try forms
                // are used and a false answer is no error.
                if (i % 7 == 0 && queue.TryGetPriority(i, out var priority))
                    queue.TryUpdatePriority(i, priority / 2);
            }
        })).ToList();
        var consumers = Enumerable.Range(0, 4).Select(_ => new Action(() =>
        {
            while (Volatile.Read(ref takenCount) < taken.Length && DateTime.UtcNow < deadline)
            {
                // An empty queue only means that the producers are behind, so the consumer tries
                // again.
                if (!queue.TryDequeue(out var item))
                    continue;
                // The item's count is raised before the total, so once the total is reached every
                // counted item is already recorded.
                Interlocked.Increment(ref taken[item]);
                Interlocked.Increment(ref takenCount);
            }
        })).ToList();

        // Own threads, so that waiting consumers never starve the producers of pool threads.
        var threads = producers.Concat(consumers).Select(body => Task.Factory.StartNew(body, TaskCreationOptions.LongRunning)).ToArray();
        await Task.WhenAll(threads).WaitAsync(TimeSpan.FromSeconds(40));

        Assert.All(taken, count => Assert.Equal(1, count));
        Assert.Equal(0, queue.Count);
    }

    // Not inlined, so that no local of this frame still holds the item when the test collects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference EnqueueAndTakeBack(SimplePriorityQueue<object> queue, Action<object> takeBack)
    {
        var item = new object();
        queue.Enqueue(item, 1);
        // The queue is the only other holder of the item, so after this call nothing but this
        // frame should refer to it.
        takeBack(item);
        return new WeakReference(item);
    }

    private static TestNode Take(List<TestNode> nodes, int index)
    {
        var node = nodes[index];
        nodes.RemoveAt(index);
        return node;
    }

    private static List<T> DrainAll<T>(SimplePriorityQueue<T> queue)
    {
        List<T> drained = [];
        while (queue.TryDequeue(out var item))
            drained.Add(item);
        return drained;
    }

    private sealed class TestNode : GenericPriorityQueueNode<float>;
}
