/*
 * Drives a game through Step, which fixes the order of input, starts, updates, routines, tweens,
 * animators, late updates, drawing, destruction and scene loading. Components enter through
 * OnComponentAdded, OnObjectActivated or EndBatch, which lead to AwakeAndEnable; that files them
 * in the lists the frame passes walk. Destruction asked for through QueueDestroy waits until near
 * the end of the frame, and Compact then drops the dead from those lists. A component's Stage ties
 * this together: it moves from Created to Awake, Started and Destroyed, and the passes check it
 * before calling in.
 */
namespace PetalEngine;

/// <summary>
/// Owns one running game: its objects, time, chance, routines, tweens, animators, UI events,
/// prefs and services, and steps them one frame at a time. The static facades (Time, Prefs,
/// GameObject.Find ...) read the engine that was created last; creating an engine also resets
/// every static registered with <see cref="RegisterStaticReset"/>, so each host starts clean.
/// </summary>
public sealed class Engine
{
    private static readonly List<Action> staticResets = [];
    /// <summary>
    /// Set by the constructor and again by each Step, so with several engines alive the facades
    /// follow the one created or stepped last.
    /// </summary>
    private static Engine? current;

    private readonly List<GameObject> roots = [];
    /// <summary>
    /// Components that are awake but not started; disabled or inactive ones stay here across frames
    /// until they can start or are destroyed.
    /// </summary>
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Animator> animators = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<Component> batchPending = [];
    private readonly List<GameObject> batchTemplates = [];
    private readonly SnapshotBuffer<Component> snapshot = new();
    private int batchDepth;
    private bool needsCompaction;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        // Assigned before the resets run so that they see this engine as current. App, Clock, Log
        // and the other services set below are still null at that point, so a reset must not use
        // them.
        current = this;
        foreach (var reset in staticResets.ToArray())
            reset();

        App = options.App;
        Clock = options.Clock ?? new SystemClock();
        Random = new EngineRandom(options.Seed);
        Log = options.Log ?? new ConsoleLog();
        Prefs = options.Prefs ?? new MemoryPrefsStore(Log);
        Platform = options.Platform ?? new PlatformServices();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight, options.Dpi);
        Time = new EngineTime();
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        EventSystem = new EventSystem(this);
        Native = new NativeBridge(this);
        Dispatcher = new MainThreadDispatcher();
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No engine has been created.");

    public static bool HasCurrent => current is not null;

    public AppInfo App { get; }

    public IClock Clock { get; set; }

    public EngineRandom Random { get; }

    public ConsoleLog Log { get; }

    public IPrefsStore Prefs { get; }

    public PlatformServices Platform { get; }

    public ScreenInfo Screen { get; }

    public EngineTime Time { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public EventSystem EventSystem { get; }

    public PointerInput Input { get; } = new();

    public KeyboardInput Keyboard { get; } = new();

    public NativeBridge Native { get; }

    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>Draws the frame; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public ListView<GameObject> Roots => new(roots);

    public int TargetFrameRate { get; set; } = 60;

    public bool KeepScreenOn { get; set; }

    public bool QuitRequested { get; internal set; }

    public bool IsPaused { get; private set; }

    /// <summary>Registers a reset for static game state (callbacks, instances) that must not leak between engines.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        // Only stored here, not run: the reset first fires when the next engine is constructed,
        // and an action registered twice fires twice.
        lock (staticResets)
            staticResets.Add(reset);
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        current = this;
        Time.BeginFrame(unscaledDelta);
        Dispatcher.Drain();
        Native.DeliverMessages();
        Input.BeginFrame();
        Keyboard.BeginFrame();
        EventSystem.Process(Input);
        // Starts come before updates because RunUpdates skips components that are not yet Started.
        // Input has been processed by now, so both see this frame's state.
        RunStarts();
        RunUpdates(updaters, static c => c.Update());
        Routines.Tick(RoutinePhase.Update);
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        // Runs after updates, routines and tweens, so a property written by both a tween and an
        // animation reaches LateUpdate with the animated value.
        RunAnimators();
        RunUpdates(lateUpdaters, static c => c.LateUpdate());
        Renderer?.Render(this);
        Routines.Tick(RoutinePhase.EndOfFrame);
        // Follows rendering and the end-of-frame routines, so an object queued for destruction
        // earlier in the frame is still there for them.
        ProcessDestroys();
        Scenes.ApplyPendingLoad();
        Prefs.Commit();
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    public void Pause(bool paused)
    {
        // Set first so that handlers read the new value. Step itself does not look at it, so
        // pausing does not by itself stop frames.
        IsPaused = paused;
        ForEachLiveComponent(c => c.OnApplicationPause(paused));
        Prefs.Commit();
    }

    /// <summary>The application is closing: components hear it, then the prefs are committed.</summary>
    public void Quit()
    {
        ForEachLiveComponent(c => c.OnApplicationQuit());
        Prefs.Commit();
        QuitRequested = true;
    }

    /// <summary>
    /// Searches depth first, root by root, and returns the first object whose name matches exactly;
    /// an inactive object hides its whole subtree.
    /// </summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            if (FindIn(root, name) is { } found)
                return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in roots)
        {
            if (root.GetComponentInChildren<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in hierarchy order, that <paramref name="match"/> accepts.</summary>
    public T? FindObjectOfType<T>(Predicate<T> match) where T : class
    {
        foreach (var root in roots)
        {
            if (root.FindInChildren(match) is { } found)
                return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        FindObjectsOfType(found);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> with the components of type <typeparamref name="T"/> on active objects, in hierarchy order.</summary>
    public void FindObjectsOfType<T>(List<T> found) where T : class
    {
        found.Clear();
        foreach (var root in roots)
            root.CollectInChildren(found, includeInactive: false);
    }

    /// <summary>Components created inside a batch are woken together when it ends, after every field is set.</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0)
            throw new InvalidOperationException("EndBatch without BeginBatch.");
        // Only the outermost end wakes anything: after two BeginBatch calls the first EndBatch
        // goes from 2 to 1 and returns, the second reaches 0.
        if (--batchDepth > 0)
            return;
        // Copied and cleared before waking, because an Awake may open a batch of its own and fill
        // batchPending again.
        var pending = batchPending.ToArray();
        batchPending.Clear();
        batchTemplates.Clear();
        foreach (var component in pending)
        {
            // A component can be listed twice, once when added and once when its object was
            // activated; the second entry is skipped because its Stage is Awake by then. Those on
            // inactive objects stay Created until OnObjectActivated.
            if (component.Stage == LifeStage.Created && component.GameObject.ActiveInHierarchy)
                AwakeAndEnable(component);
        }
    }

    /// <summary>The components made in the open batch, not yet woken.</summary>
    internal IReadOnlyList<Component> BatchComponents => batchPending;

    /// <summary>The templates made in the open batch.</summary>
    internal IReadOnlyList<GameObject> BatchTemplates => batchTemplates;

    /// <summary>Closes every open batch without waking what it made: the scene it was building failed.</summary>
    internal void AbandonBatch()
    {
        batchDepth = 0;
        batchPending.Clear();
        batchTemplates.Clear();
    }

    internal void OnTemplateCreated(GameObject template)
    {
        if (batchDepth > 0)
            batchTemplates.Add(template);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.GameObject.IsTemplate)
            return;
        if (batchDepth > 0)
        {
            batchPending.Add(component);
            return;
        }
        if (component.GameObject.ActiveInHierarchy)
            AwakeAndEnable(component);
    }

    internal void OnObjectActivated(GameObject gameObject)
    {
        // Handlers may add or remove components, hence the snapshot. ActiveInHierarchy is read
        // again for each component because an earlier OnEnable may have deactivated the object.
        using var components = gameObject.Components.Snapshot();
        foreach (var component in components.Items)
        {
            if (component.Stage == LifeStage.Created)
            {
                if (batchDepth > 0)
                    batchPending.Add(component);
                else
                    AwakeAndEnable(component);
            }
            else if (component.Stage != LifeStage.Destroyed && component.Enabled && gameObject.ActiveInHierarchy)
            {
                component.OnEnable();
            }
        }
    }

    internal void OnObjectDeactivated(GameObject gameObject)
    {
        Routines.StopAll(gameObject);
        using var components = gameObject.Components.Snapshot();
        foreach (var component in components.Items)
        {
            if (component.Stage is LifeStage.Awake or LifeStage.Started && component.Enabled)
                component.OnDisable();
        }
    }

    internal void OnEnabledChanged(Component component)
    {
        // For a component still Created the flag alone is enough, since AwakeAndEnable reads
        // Enabled after Awake; on an inactive object OnObjectActivated reads it later.
        if (component.Stage is LifeStage.Created or LifeStage.Destroyed || !component.GameObject.ActiveInHierarchy)
            return;
        if (component.Enabled)
            component.OnEnable();
        else
            component.OnDisable();
    }

    internal void QueueDestroy(GameObject gameObject) => destroyQueue.Add(gameObject);

    internal void QueueDestroy(Component component)
    {
        if (!componentDestroyQueue.Contains(component))
            componentDestroyQueue.Add(component);
    }

    internal void AddRoot(GameObject gameObject) => roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        roots.Remove(gameObject);
        // The index counts positions after the removal: moving the first of three roots to 2 puts
        // it last, and 9 is clamped to 2 with the same result.
        roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
    }

    /// <summary>Destroys every object whose root is not persistent, at once (scene unload).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in roots.ToArray())
        {
            if (!root.IsPersistent)
                DestroyNow(root);
        }
        Compact();
    }

    private void AwakeAndEnable(Component component)
    {
        // Moves on before Awake runs, so a batch entry or activation that reaches this component
        // again finds it no longer Created and cannot wake it twice.
        component.Stage = LifeStage.Awake;
        pendingStarts.Add(component);
        var info = ComponentTypeInfo.Of(component.GetType());
        // Registered once and kept while disabled, when the passes skip it. Filing it before Awake
        // puts it ahead of components its own Awake adds.
        if (info.HasUpdate)
            updaters.Add(component);
        if (info.HasLateUpdate)
            lateUpdaters.Add(component);
        if (component is Animator animator)
            animators.Add(animator);
        component.Awake();
        // Awake may have disabled, deactivated or destroyed the component, so all three are
        // checked afresh before OnEnable.
        if (component.Stage == LifeStage.Awake && component.Enabled && component.GameObject.ActiveInHierarchy)
            component.OnEnable();
    }

    /// <summary>
    /// Each pass can start what the previous one created, up to 8 passes; anything still waiting
    /// stays in pendingStarts for the next frame.
    /// </summary>
    private void RunStarts()
    {
        // Starts may create objects whose own Start belongs to this frame too.
        for (var pass = 0; pass < 8 && pendingStarts.Count > 0; pass++)
        {
            var batch = snapshot.Take(pendingStarts);
            var startedAny = false;
            for (var i = 0; i < batch.Length; i++)
            {
                var component = batch[i];
                if (component.Stage != LifeStage.Awake || !component.IsActiveAndEnabled)
                    continue;
                // Advanced before the call so that a Start that throws is not run again next
                // frame.
                component.Stage = LifeStage.Started;
                component.Start();
                startedAny = true;
            }
            pendingStarts.RemoveAll(static c => c.Stage != LifeStage.Awake);
            // A pass that started nothing ran no Start code, so what remains is disabled or
            // inactive and another pass would find the same.
            if (!startedAny)
                break;
        }
    }

    private void RunUpdates(List<Component> list, Action<Component> step)
    {
        var batch = snapshot.Take(list);
        for (var i = 0; i < batch.Length; i++)
        {
            var component = batch[i];
            // Tested for each item because an earlier step may have disabled, deactivated or
            // destroyed it. A component woken during the pass is still Awake, so it gets no update
            // before its Start.
            if (component.Stage == LifeStage.Started && component.Enabled && component.GameObject.ActiveInHierarchy)
                step(component);
        }
    }

    private void RunAnimators()
    {
        // The count is fixed first, so animators appended during the pass wait for the next frame;
        // the second bound guards against the list shrinking meanwhile.
        var count = animators.Count;
        for (var i = 0; i < count && i < animators.Count; i++)
        {
            var animator = animators[i];
            if (animator.Stage is LifeStage.Awake or LifeStage.Started && animator.IsActiveAndEnabled)
                animator.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        }
    }

    private void ProcessDestroys()
    {
        // Destroys requested by OnDestroy handlers are handled in the same pass.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            // Emptying the queue before working through the copy lets handlers queue more, which
            // the while loop then picks up.
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var gameObject in objects)
                DestroyNow(gameObject);

            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var component in components)
                DestroyComponentNow(component);
        }
        if (needsCompaction)
            Compact();
    }

    private void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        TearDown(gameObject);
        gameObject.Transform.DetachFromParentForDestroy();
    }

    /// <summary>
    /// An object's own components get OnDisable, then OnDestroy, before its children are torn down.
    /// Components never woken get neither and go straight to Destroyed.
    /// </summary>
    private void TearDown(GameObject gameObject)
    {
        var wasActive = gameObject.ActiveInHierarchy;
        var components = gameObject.Components.ToArray();
        if (wasActive)
        {
            Routines.StopAll(gameObject);
            foreach (var component in components)
            {
                if (component.Stage is LifeStage.Awake or LifeStage.Started && component.Enabled)
                    component.OnDisable();
            }
        }
        gameObject.ForceInactiveForDestroy();
        foreach (var component in components)
        {
            if (component.Stage is LifeStage.Awake or LifeStage.Started)
                component.OnDestroy();
            component.Stage = LifeStage.Destroyed;
        }
        foreach (var child in gameObject.Transform.Children.ToArray())
            TearDown(child.GameObject);
        gameObject.IsDestroyed = true;
        gameObject.IsDestroyPending = false;
        Tweens.KillOwnedBy(gameObject);
        needsCompaction = true;
    }

    private void DestroyComponentNow(Component component)
    {
        // Objects are destroyed before components in a pass, so this one may already have gone
        // with its object.
        if (component.Stage == LifeStage.Destroyed)
            return;
        Routines.StopAll(component);
        if (component.Stage is LifeStage.Awake or LifeStage.Started)
        {
            if (component.Enabled && component.GameObject.ActiveInHierarchy)
                component.OnDisable();
            component.OnDestroy();
        }
        component.Stage = LifeStage.Destroyed;
        component.GameObject.RemoveComponent(component);
        needsCompaction = true;
    }

    /// <summary>
    /// Scans four whole lists, so tearing down only sets needsCompaction and one scan serves many
    /// deaths.
    /// </summary>
    private void Compact()
    {
        needsCompaction = false;
        pendingStarts.RemoveAll(static c => c.Stage == LifeStage.Destroyed);
        updaters.RemoveAll(static c => c.Stage == LifeStage.Destroyed);
        lateUpdaters.RemoveAll(static c => c.Stage == LifeStage.Destroyed);
        animators.RemoveAll(static c => c.Stage == LifeStage.Destroyed);
    }

    private void ForEachLiveComponent(Action<Component> action)
    {
        // Handlers may create or destroy roots, so the loop walks a copy; Stage is checked per
        // component since an earlier handler may have changed it.
        foreach (var root in roots.ToArray())
        {
            foreach (var component in root.GetComponentsInChildren<Component>())
            {
                if (component.Stage is LifeStage.Awake or LifeStage.Started && component.Enabled)
                    action(component);
            }
        }
    }

    private static GameObject? FindIn(GameObject gameObject, string name)
    {
        if (!gameObject.ActiveInHierarchy)
            return null;
        if (gameObject.Name == name)
            return gameObject;
        foreach (var child in gameObject.Transform.Children)
        {
            if (FindIn(child.GameObject, name) is { } found)
                return found;
        }
        return null;
    }
}
