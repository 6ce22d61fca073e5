using System.Numerics;
using BenchmarkDotNet.Attributes;
using PetalEngine;

namespace PetalParlor.Benchmarks;

/// <summary>
/// One engine frame at a busy moment: 2,000 active objects, each updating and tweening, and a
/// 400-element canvas hit-tested as the pointer moves. Goal: at most 0.5 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessHost host = null!;
    private int frame;

    private sealed class Drifter : Component
    {
        private float phase;

        protected internal override void Update() => phase += Time.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (var i = 0; i < 2000; i++)
        {
            var drifter = new GameObject($"drifter{i}");
            drifter.AddComponent<Drifter>();
            drifter.Transform.LocalMoveTo(new Vector2(i % 50, i / 50), 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }

        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < 400; i++)
        {
            var tile = GameObject.CreateUI($"tile{i}", canvas.Transform).RectTransform;
            tile.AnchorMin = tile.AnchorMax = Vector2.Zero;
            tile.SizeDelta = new Vector2(50, 90);
            tile.AnchoredPosition = new Vector2(27 + i % 20 * 54, 48 + i / 20 * 96);
            tile.GameObject.AddComponent<Image>();
        }
        host.Step(10);
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        host.MovePointer(new Vector2(100 + frame % 800, 300 + frame % 1200));
        host.Step();
    }
}
