using System.Numerics;
using PetalEngine;

namespace PetalParlor.Autoplay;

/// <summary>
/// The player's one finger. Every touch is reported to the engine's pointer, the same path the
/// window's mouse takes, and time passes frame by frame while the finger moves.
/// </summary>
public sealed class Finger(HeadlessHost host)
{
    private const int DragMoves = 8;

    public int Frames => host.FrameCount;

    public void Tap(Vector2 point)
    {
        host.Press(point);
        host.Step();
        host.Release();
        host.Step();
    }

    /// <summary>Press, several moves toward the target, release there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        host.Press(from);
        host.Step();
        for (var i = 1; i <= DragMoves; i++)
        {
            host.MovePointer(Vector2.Lerp(from, to, i / (float)DragMoves));
            host.Step();
        }
        host.Release();
        host.Step();
    }

    /// <summary>Keeps the finger down at <paramref name="point"/> until <paramref name="done"/> holds or the frames run out.</summary>
    public bool Hold(Vector2 point, Func<bool> done, int maxFrames)
    {
        host.Press(point);
        host.Step();
        var finished = host.TryRunUntil(done, maxFrames);
        host.Release();
        host.Step();
        return finished;
    }

    /// <summary>Lets simulated time run with the finger off the screen.</summary>
    public void Wait(int frames) => host.Step(frames);
}
