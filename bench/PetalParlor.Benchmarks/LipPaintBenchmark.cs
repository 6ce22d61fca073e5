using BenchmarkDotNet.Attributes;
using PetalEngine;

namespace PetalParlor.Benchmarks;

/// <summary>
/// One held step of the lipstick on a 512 x 256 lip texture: the newly reached columns are copied
/// and the whole working grid is written back into its texture and marked for upload.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LipPaintBenchmark
{
    // One step's progress at 60 frames a second: the frame time at speed 1, so about nine columns.
    private const float StepProgress = 1f / 60;

    private LipPainter painter = null!;
    private float progress;

    [GlobalSetup]
    public void Setup()
    {
        var lips = new Texture2D(512, 256, "lips");
        var pixels = lips.RawPixels;
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32((byte)i, (byte)(i >> 8), 90, (byte)(i % 3 == 0 ? 0 : 255));
        lips.Apply();
        painter = new LipPainter(lips, new Material { Color = new Color(0.8f, 0.4f, 0.5f) }, new Material());
        painter.Prepare();
    }

    [Benchmark]
    public void PaintStep()
    {
        progress += StepProgress;
        if (progress > 1)
            progress = 0;
        painter.Paint(Lip.Upper, progress);
    }
}
