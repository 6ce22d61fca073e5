using System.Numerics;
using PetalEngine;

namespace PetalParlor.Autoplay;

/// <summary>
/// The player's one finger. Every touch is reported to the engine's pointer, the same path the
/// window's mouse takes, and time passes frame by frame while the finger moves. Each gesture lasts
/// as long as a person's (<see cref="Pace"/>): after the touch itself the finger rests for the rest
/// of it, so the next move is chosen from a board that has settled.
/// </summary>
public sealed class Finger(HeadlessHost host)
{
    private const int DragMoves = 8;

    // Within this distance a tap is on the spot the finger already rests on.
    private const float SameSpot = 20;

    private Vector2? restsAt;

    public int Frames => host.FrameCount;

    public void Tap(Vector2 point)
    {
        var start = host.FrameCount;
        var repeat = restsAt is { } at && Vector2.Distance(at, point) < SameSpot;
        host.Press(point);
        host.Step();
        host.Release();
        host.Step();
        RestUntil(start + (repeat ? Pace.RepeatTapFrames : Pace.TapFrames), point);
    }

    /// <summary>Press, several moves toward the target, release there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var start = host.FrameCount;
        host.Press(from);
        host.Step();
        for (var i = 1; i <= DragMoves; i++)
        {
            host.MovePointer(Vector2.Lerp(from, to, i / (float)DragMoves));
            host.Step();
        }
        host.Release();
        host.Step();
        RestUntil(start + Pace.DragFrames, to);
    }

    /// <summary>Keeps the finger down at <paramref name="point"/> until <paramref name="done"/> holds or the frames run out.</summary>
    public bool Hold(Vector2 point, Func<bool> done, int maxFrames)
    {
        var start = host.FrameCount;
        host.Press(point);
        host.Step();
        var finished = host.TryRunUntil(done, maxFrames);
        var held = host.FrameCount - start;
        host.Release();
        host.Step();
        RestUntil(start + held + Pace.TapFrames, point);
        return finished;
    }

    /// <summary>The player takes in a screen or panel that has just come up.</summary>
    public void Look() => host.Step(Pace.LookFrames);

    /// <summary>Lets simulated time run with the finger off the screen.</summary>
    public void Wait(int frames) => host.Step(frames);

    private void RestUntil(int frame, Vector2 point)
    {
        if (frame > host.FrameCount)
            host.Step(frame - host.FrameCount);
        restsAt = point;
    }
}
