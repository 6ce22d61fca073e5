using System.Collections;

namespace PetalEngine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the lifecycle steps:
/// Awake when first active, OnEnable, Start before the first Update, Update, LateUpdate,
/// OnDisable, OnDestroy, and the application's pause and quit notifications.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public LifeStage Stage { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            GameObject.Engine.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled =>
        enabled && Stage is LifeStage.Awake or LifeStage.Started && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a routine owned by this component's object; it runs at once up to its first yield.</summary>
    public Routine StartCoroutine(IEnumerator routine) => GameObject.Engine.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => GameObject.Engine.Routines.StopAll(this);

    public bool SendMessage(string methodName, object? argument = null) => GameObject.SendMessage(methodName, argument);

    internal Component CloneUnbound()
    {
        var copy = (Component)MemberwiseClone();
        copy.Stage = LifeStage.Created;
        copy.GameObject = null!;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} ({GameObject?.Name})";
}
