using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Halvern.PriorityQueue;

namespace PetalParlor.Benchmarks;

/// <summary>
/// The cross-promotion priority queue (with its lock, its node objects and its item cache) against the
/// platform's priority queue on the same float priorities: filling with 10,000 and draining, and a steady
/// queue of about 100 where each step takes the first item and adds a new one. Each run is measured against
/// the platform's run of the same kind, so each ratio compares like with like.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PriorityQueueBenchmark
{
    private const int FillCount = 10_000;
    private const int SteadySize = 100;
    private const int SteadySteps = 10_000;

    private float[] priorities = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(11);
        priorities = [.. Enumerable.Range(0, FillCount + SteadySteps).Select(_ => random.NextSingle() * 100)];
    }

    [Benchmark(Baseline = true), BenchmarkCategory("FillThenDrain")]
    public int PlatformFillThenDrain()
    {
        var queue = new PriorityQueue<int, float>();
        for (var i = 0; i < FillCount; i++)
            queue.Enqueue(i, priorities[i]);
        var sum = 0;
        while (queue.TryDequeue(out var item, out _))
            sum += item;
        return sum;
    }

    [Benchmark, BenchmarkCategory("FillThenDrain")]
    public int OursFillThenDrain()
    {
        var queue = new SimplePriorityQueue<int>();
        for (var i = 0; i < FillCount; i++)
            queue.Enqueue(i, priorities[i]);
        var sum = 0;
        while (queue.TryDequeue(out var item))
            sum += item;
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Steady")]
    public int PlatformSteady()
    {
        var queue = new PriorityQueue<int, float>();
        for (var i = 0; i < SteadySize; i++)
            queue.Enqueue(i, priorities[i]);
        var sum = 0;
        for (var i = SteadySize; i < SteadySize + SteadySteps; i++)
        {
            sum += queue.Dequeue();
            queue.Enqueue(i, priorities[i]);
        }
        return sum;
    }

    [Benchmark, BenchmarkCategory("Steady")]
    public int OursSteady()
    {
        var queue = new SimplePriorityQueue<int>();
        for (var i = 0; i < SteadySize; i++)
            queue.Enqueue(i, priorities[i]);
        var sum = 0;
        for (var i = SteadySize; i < SteadySize + SteadySteps; i++)
        {
            sum += queue.Dequeue();
            queue.Enqueue(i, priorities[i]);
        }
        return sum;
    }
}
