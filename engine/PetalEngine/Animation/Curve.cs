namespace PetalEngine;

/// <summary>
/// Animates one value of an object under the animator's object, addressed by a path of child names
/// ("" for the animator's own object, "Hand/Brush" for a grandchild). Transform and active curves are
/// built in; anything else binds to a component by a setter, so clips need not know UI or world types.
/// </summary>
public abstract class Curve
{
    private protected Curve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
    }

    public string Path { get; }

    public static Curve LocalPositionX(string path, params Keyframe[] keys) =>
        For<Transform>(path, static (t, v) => t.LocalPosition = t.LocalPosition with { X = v }, keys);

    public static Curve LocalPositionY(string path, params Keyframe[] keys) =>
        For<Transform>(path, static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v }, keys);

    /// <summary>Degrees, counter-clockwise.</summary>
    public static Curve LocalRotation(string path, params Keyframe[] keys) =>
        For<Transform>(path, static (t, v) => t.LocalRotation = v, keys);

    public static Curve LocalScaleX(string path, params Keyframe[] keys) =>
        For<Transform>(path, static (t, v) => t.LocalScale = t.LocalScale with { X = v }, keys);

    public static Curve LocalScaleY(string path, params Keyframe[] keys) =>
        For<Transform>(path, static (t, v) => t.LocalScale = t.LocalScale with { Y = v }, keys);

    /// <summary>Shows and hides the object at the path; steps from key to key.</summary>
    public static Curve Active(string path, params (float Time, bool Active)[] keys) =>
        Swap<Transform, bool>(path, static (t, v) => t.GameObject.SetActive(v), keys);

    /// <summary>A float on the first <typeparamref name="TComponent"/> of the object at the path (a colour channel, alpha, fill).</summary>
    public static Curve For<TComponent>(string path, Action<TComponent, float> set, params Keyframe[] keys)
        where TComponent : class =>
        new FloatCurve<TComponent>(path, set, keys);

    /// <summary>A value that jumps from key to key (a sprite, a material) on the first <typeparamref name="TComponent"/> of the object at the path.</summary>
    public static Curve Swap<TComponent, TValue>(string path, Action<TComponent, TValue> set, params (float Time, TValue Value)[] keys)
        where TComponent : class =>
        new SwapCurve<TComponent, TValue>(path, set, keys);

    /// <summary>What the curve writes to; named in the warning when the object at the path lacks it.</summary>
    internal abstract Type TargetType { get; }

    /// <summary>The component this curve writes to under <paramref name="root"/>, or null when the path or component is missing.</summary>
    internal abstract Component? Resolve(Transform root);

    /// <summary>Writes the value at <paramref name="time"/> seconds into the clip.</summary>
    internal abstract void Apply(Component target, float time);

    private protected static T[] SortedByTime<T>(T[] keys, Func<T, float> time, string argument)
    {
        ArgumentNullException.ThrowIfNull(keys, argument);
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", argument);
        // Stable, so that of two keys at one time the later one wins from then on: a jump.
        return [.. keys.OrderBy(time)];
    }
}
