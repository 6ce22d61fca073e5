using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Characters;

/// <summary>The two ways the tools work: dabbing part after part, and brushing a new look on in strokes.</summary>
public static class ClipRecipes
{
    private const float Lead = 0.45f;

    /// <summary>The tool visits each part in turn; under it the part fades (spots) or comes away (hairs). The camera moves on halfway.</summary>
    public static AnimationClip Dabbing(CharacterStage stage, string name, string tool, IReadOnlyList<string> parts, float length, bool fade)
    {
        var clip = new MechanicClip(name, length);
        var step = (length - 2 * Lead) / parts.Count;
        var touches = new (float, Vector2)[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var time = Lead + i * step;
            touches[i] = (time, stage.Local(parts[i]));
            if (fade)
                clip.Vanish(stage.Path(parts[i]), time, time + step * 0.9f);
            else
                clip.Remove(stage.Path(parts[i]), time + 0.08f);
        }
        MoveTool(clip, stage, tool, touches);
        return clip.CameraAt(Lead + step * (parts.Count / 2) - 0.1f).Build();
    }

    /// <summary>
    /// The tool strokes back and forth over each area in turn while the new parts fade in and the old
    /// ones fade out; the camera moves on as the second area begins.
    /// </summary>
    public static AnimationClip Brushing(CharacterStage stage, string name, string tool, IReadOnlyList<(Vector2 From, Vector2 To)> areas,
        float length, IReadOnlyList<string> appearing, IReadOnlyList<string>? vanishing = null)
    {
        var clip = new MechanicClip(name, length);
        var span = (length - 2 * Lead) / areas.Count;
        var touches = new List<(float, Vector2)>();
        for (var i = 0; i < areas.Count; i++)
            touches.AddRange(ToolRoute.Strokes(areas[i].From, areas[i].To, Lead + i * span, Lead + (i + 1) * span - 0.2f, 4));
        foreach (var part in appearing)
            clip.Appear(stage.Path(part), Lead - 0.05f, length - 2 * Lead);
        foreach (var part in vanishing ?? [])
            clip.Vanish(stage.Path(part), Lead, length - Lead);
        MoveTool(clip, stage, tool, [.. touches]);
        if (areas.Count > 1)
            clip.CameraAt(Lead + span - 0.1f);
        return clip.Build();
    }

    /// <summary>A state for a mechanic that moves its tool itself: the character just stands straight, and no end is reported.</summary>
    public static AnimationClip Still(string name) =>
        new AnimationClip(name, 1, loop: true).AddCurve(Curve.LocalRotation("", new Keyframe(0, 0)));

    /// <summary>The lip's right end, then points along it toward its left end, in character-local units.</summary>
    public static Vector2 AlongLip(CharacterStage stage, DrawingRect lip, float fromRight) =>
        stage.LocalOfDrawing(new Vector2(lip.Right - fromRight * lip.Width, lip.Top + lip.Height * 0.5f));

    public static void MoveTool(MechanicClip clip, CharacterStage stage, string tool, (float Time, Vector2 Point)[] touches)
    {
        var tipRest = stage.TipOf(tool);
        clip.ToolPath(stage.Path(tool), stage.Local(tool), tipRest, ToolRoute.Dabs(tipRest, clip.Length, touches));
    }
}
