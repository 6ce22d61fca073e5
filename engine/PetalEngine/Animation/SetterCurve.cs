namespace PetalEngine;

/// <summary>
/// A curve that writes its value at a time through a setter on the first <typeparamref name="TComponent"/>
/// of the object at its path; the kinds differ only in how they read a value off their keys.
/// </summary>
internal abstract class SetterCurve<TComponent, TValue> : Curve where TComponent : class
{
    private readonly Action<TComponent, TValue> set;

    protected SetterCurve(string path, Action<TComponent, TValue> set)
        : base(path)
    {
        ArgumentNullException.ThrowIfNull(set);
        this.set = set;
    }

    internal override Type TargetType => typeof(TComponent);

    internal override Component? Resolve(Transform root)
    {
        var node = Path.Length == 0 ? root : root.Find(Path);
        return node?.GameObject.GetComponent<TComponent>() as Component;
    }

    internal override void Apply(Component target, float time) => set((TComponent)(object)target, Evaluate(time));

    internal abstract TValue Evaluate(float time);
}
