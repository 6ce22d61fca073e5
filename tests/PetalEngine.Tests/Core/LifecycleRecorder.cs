/*
 * Records the order of lifecycle calls for the tests in this namespace. Recorders given the same
 * Journal list produce one combined sequence.
 */
namespace PetalEngine.Tests.Core;

/// <summary>Writes every lifecycle step it receives into a shared journal as "name.Step".</summary>
public class LifecycleRecorder : Component
{
    /// <summary>
    /// Assign the shared list before the component wakes, or Awake and OnEnable are written to this
    /// private default list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public Action<LifecycleRecorder>? OnUpdate { get; set; }

    public Action<LifecycleRecorder>? OnStart { get; set; }

    private void Write(string step) => Journal.Add($"{Name}.{step}");

    protected internal override void Awake() => Write(nameof(Awake));

    protected internal override void OnEnable() => Write(nameof(OnEnable));

    protected internal override void Start()
    {
        Write(nameof(Start));
        // The hook runs after the entry is written, so whatever it causes appears later in the
        // journal than the step itself.
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Write(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write(nameof(LateUpdate));

    protected internal override void OnDisable() => Write(nameof(OnDisable));

    protected internal override void OnDestroy() => Write(nameof(OnDestroy));

    protected internal override void OnApplicationPause(bool paused) => Write($"Pause({paused})");

    protected internal override void OnApplicationQuit() => Write("Quit");
}
