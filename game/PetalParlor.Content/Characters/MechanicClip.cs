using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Characters;

/// <summary>
/// Writes one mechanic's clip as a short story: the tool travels through its stops, parts of the
/// look appear or fade as it reaches them, the camera is called to its next pose at marked moments,
/// and the clip's last moment reports the end.
/// </summary>
public sealed class MechanicClip(string name, float length)
{
    private readonly AnimationClip clip = new(name, length);
    private readonly HashSet<string> shownContainers = [];

    public float Length => length;

    /// <summary>Moves the tool object so that its working tip passes through each stop (character-local positions) at its time.</summary>
    public MechanicClip ToolPath(string toolPath, Vector2 toolRest, Vector2 tipRest, params (float Time, Vector2 Tip)[] stops)
    {
        var xs = new Keyframe[stops.Length];
        var ys = new Keyframe[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            var position = toolRest + stops[i].Tip - tipRest;
            xs[i] = new Keyframe(stops[i].Time, position.X, KeyInterpolation.Smooth);
            ys[i] = new Keyframe(stops[i].Time, position.Y, KeyInterpolation.Smooth);
        }
        clip.AddCurve(Curve.LocalPositionX(toolPath, xs)).AddCurve(Curve.LocalPositionY(toolPath, ys));
        return this;
    }

    /// <summary>Tilts the tool back and forth, for brushing strokes.</summary>
    public MechanicClip ToolSwing(string toolPath, float degrees, params float[] times)
    {
        var keys = times.Select((t, i) => new Keyframe(t, i % 2 == 0 ? 0 : degrees, KeyInterpolation.Smooth)).ToArray();
        clip.AddCurve(Curve.LocalRotation(toolPath, keys));
        return this;
    }

    /// <summary>
    /// The part appears at <paramref name="time"/> and fades in over <paramref name="fade"/> seconds. The
    /// groups holding it are shown from the start, since an after look is hidden until its mechanic ends.
    /// </summary>
    public MechanicClip Appear(string path, float time, float fade)
    {
        for (var slash = path.IndexOf('/'); slash > 0; slash = path.IndexOf('/', slash + 1))
        {
            if (shownContainers.Add(path[..slash]))
                clip.AddCurve(Curve.Active(path[..slash], (0, true)));
        }
        clip.AddCurve(Curve.Active(path, (0, false), (time, true)));
        return Alpha(path, (0, 0), (time, 0), (time + fade, 1));
    }

    /// <summary>The part fades away between the two times and is hidden after.</summary>
    public MechanicClip Vanish(string path, float from, float to)
    {
        clip.AddCurve(Curve.Active(path, (0, true), (to, false)));
        return Alpha(path, (0, 1), (from, 1), (to, 0));
    }

    /// <summary>The part is hidden at once at <paramref name="time"/>, as a plucked hair.</summary>
    public MechanicClip Remove(string path, float time)
    {
        clip.AddCurve(Curve.Active(path, (0, true), (time, false)));
        return this;
    }

    /// <summary>The part slides by <paramref name="offset"/> while fading away, as a strip pulled off.</summary>
    public MechanicClip PullAway(string path, Vector2 rest, Vector2 offset, float from, float to)
    {
        clip.AddCurve(Curve.LocalPositionX(path, new Keyframe(from, rest.X), new Keyframe(to, rest.X + offset.X, KeyInterpolation.Smooth)));
        clip.AddCurve(Curve.LocalPositionY(path, new Keyframe(from, rest.Y), new Keyframe(to, rest.Y + offset.Y, KeyInterpolation.Smooth)));
        return Vanish(path, from, to);
    }

    /// <summary>Marks the moments the mechanic's own work begins, such as painting the next lip.</summary>
    public MechanicClip TriggerAt(params float[] times)
    {
        foreach (var time in times)
            clip.AddEvent(time, "AnimationTrigger");
        return this;
    }

    /// <summary>Calls the mechanic's camera move at each time; the start of the mechanic makes the first move itself.</summary>
    public MechanicClip CameraAt(params float[] times)
    {
        foreach (var time in times)
            clip.AddEvent(time, "ChangeCameraTransform");
        return this;
    }

    public AnimationClip Build()
    {
        // The character stands straight while it is worked on, whatever the idle sway left.
        clip.AddCurve(Curve.LocalRotation("", new Keyframe(0, 0)));
        clip.AddEvent(length, "AnimationEnded");
        return clip;
    }

    private MechanicClip Alpha(string path, params (float Time, float Value)[] keys)
    {
        clip.AddCurve(Curve.For<SpriteRenderer>(path, static (r, a) => r.Alpha = a, [.. keys.Select(k => new Keyframe(k.Time, k.Value))]));
        return this;
    }
}
