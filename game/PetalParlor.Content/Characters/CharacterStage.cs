using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Characters;

/// <summary>
/// Dresses a character rig for the makeover scene: its mechanics sit on the rig's root beside one
/// animator, whose controller enters a mechanic's clip when the mechanic starts and returns to the
/// idle sway when it ends; its camera poses stand beside it.
/// </summary>
public sealed class CharacterStage
{
    private readonly AnimatorController controller = new AnimatorController("Character").AddInt("MechanicState").AddTrigger("StartMechanic");
    private readonly Transform poses;

    public CharacterStage(ArtLibrary art, CharacterProfile profile, Transform parent)
    {
        Profile = profile;
        Rig = CharacterRig.BuildForView(art, profile.SvgName, parent, profile.NearestFraming);
        poses = new GameObject("Poses", Rig.Transform).Transform;
        var idle = controller.AddState("Idle", IdleSway());
        controller.AddAnyStateTransition(idle, AnimatorCondition.Triggered("StartMechanic"), AnimatorCondition.IntEquals("MechanicState", 0));
        Root.AddComponent<BodyMechanic>();
    }

    public CharacterProfile Profile { get; }

    public CharacterRig Rig { get; }

    public GameObject Root => Rig.GameObject;

    public GameObject this[string id] => Rig[id];

    /// <summary>Where a layer stands relative to the character's root.</summary>
    public Vector2 Local(string id) => Rig.Transform.InverseTransformPoint(Rig[id].Transform.Position);

    /// <summary>A drawing point (SVG units, y down) relative to the character's root.</summary>
    public Vector2 LocalOfDrawing(Vector2 drawingPoint) => Rig.Transform.InverseTransformPoint(Rig.DrawingToWorld(drawingPoint));

    /// <summary>The animation path of a layer from the root.</summary>
    public string Path(string id)
    {
        var names = new Stack<string>();
        for (var node = Rig[id].Transform; node != Rig.Transform; node = node.Parent!)
            names.Push(node.GameObject.Name);
        return string.Join('/', names);
    }

    /// <summary>Layers that change together, such as a hairstyle drawn behind and in front of the head, under one object.</summary>
    public GameObject Group(string name, params string[] ids)
    {
        var group = new GameObject(name, Rig.Transform);
        foreach (var id in ids)
            Rig[id].Transform.SetParent(group.Transform);
        return group;
    }

    /// <summary>The ids of a layer's numbered parts: "acne-1", "acne-2" and so on.</summary>
    public static string[] Numbered(string group, int count) => [.. Enumerable.Range(1, count).Select(i => $"{group}-{i}")];

    /// <summary>The middle of the lips, relative to the character's root.</summary>
    public Vector2 Mouth => LocalOfDrawing(Profile.UpperLip.Union(Profile.LowerLip).Center);

    /// <summary>Where a tool's working tip rests, relative to the character's root.</summary>
    public Vector2 TipOf(string tool) => LocalOfDrawing(Profile.ToolTips[tool]);

    public Transform Pose(string name, CameraFraming framing) => Pose(name, framing.Centre, framing.OrthographicSize);

    /// <summary>A named point beside the character, for tools that move themselves from place to place.</summary>
    public Transform Marker(string name, Vector2 local)
    {
        var marker = new GameObject(name, poses);
        marker.Transform.LocalPosition = local;
        return marker.Transform;
    }

    /// <summary>A camera pose looking at a character-local point with the given half height of view.</summary>
    public Transform Pose(string name, Vector2 local, float orthographicSize)
    {
        var pose = new GameObject(name, poses);
        pose.Transform.LocalPosition = local;
        pose.AddComponent<CameraPose>().OrthographicSize = orthographicSize;
        return pose.Transform;
    }

    public T Add<T>(AnimationClip clip, params Transform[] cameraPoses) where T : MechanicBase, new()
    {
        var mechanic = Root.AddComponent<T>();
        mechanic.CameraTransformList = [.. cameraPoses];
        var state = controller.AddState(mechanic.MechanicStateIndex.ToString(), clip);
        controller.AddAnyStateTransition(state, AnimatorCondition.Triggered("StartMechanic"), AnimatorCondition.IntEquals("MechanicState", (int)mechanic.MechanicStateIndex));
        return mechanic;
    }

    /// <summary>Adds the animator last, once every mechanic's state is in its controller.</summary>
    public GameObject Finish()
    {
        Root.AddComponent<Animator>().Controller = controller;
        Root.SetActive(false);
        return Root;
    }

    // A slow sway while nothing runs, so the character never stands frozen.
    private static AnimationClip IdleSway()
    {
        const float period = 3.2f;
        return new AnimationClip("Idle", period, loop: true)
            .AddCurve(Curve.LocalRotation("", new Keyframe(0, 0, KeyInterpolation.Smooth), new Keyframe(period / 4, 0.8f, KeyInterpolation.Smooth),
                new Keyframe(period * 3 / 4, -0.8f, KeyInterpolation.Smooth), new Keyframe(period, 0, KeyInterpolation.Smooth)));
    }
}
