namespace PetalEngine;

/// <summary>
/// A node of the scene: a name, an active flag, a transform, children and components.
/// Objects made with <see cref="CreateTemplate"/> stand outside every scene and only serve
/// as the source of <see cref="Instantiate"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeInHierarchy;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, new Transform(), parent, Engine.Current, isTemplate: parent?.GameObject.IsTemplate ?? false)
    {
    }

    private GameObject(string name, Transform transform, Transform? parent, Engine engine, bool isTemplate, bool activeSelf = true)
    {
        Name = name;
        ActiveSelf = activeSelf;
        Engine = engine;
        IsTemplate = isTemplate;
        Transform = transform;
        Bind(transform);
        Transform.AttachTo(parent);
        if (parent is null && !isTemplate)
            engine.AddRoot(this);
        else if (parent is null)
            engine.OnTemplateCreated(this);
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>A UI object: its transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) =>
        new(name, new RectTransform(), parent, Engine.Current, parent?.GameObject.IsTemplate ?? false);

    /// <summary>A template kept outside the scene: never awake, never drawn, copied by <see cref="Instantiate"/>.</summary>
    public static GameObject CreateTemplate(string name, bool ui = false) =>
        new(name, ui ? new RectTransform() : new Transform(), null, Engine.Current, isTemplate: true);

    public string Name { get; set; }

    public Engine Engine { get; }

    public Transform Transform { get; }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' is not a UI object.");

    public GameObject? Parent => Transform.Parent?.GameObject;

    public ListView<Component> Components => new(components);

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsTemplate { get; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a call to <see cref="Destroy(GameObject)"/> and the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Alive: not destroyed and not about to be.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    public bool IsPersistent { get; internal set; }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException($"'{Name}' already has its transform.");
        var component = new T();
        Bind(component);
        Engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }
        return found;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    internal T? FindInChildren<T>(Predicate<T> match) where T : class
    {
        if (!activeInHierarchy && !IsTemplate)
            return null;
        foreach (var component in components)
        {
            if (component is T candidate && match(candidate))
                return candidate;
        }
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.FindInChildren(match) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate)
            return;
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(found, includeInactive);
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;
        ActiveSelf = active;
        OnHierarchyChanged();
    }

    /// <summary>Calls the named method on every component of this object; false when none has it or the object is inactive.</summary>
    public bool SendMessage(string methodName, object? argument = null)
    {
        if (!activeInHierarchy)
            return false;
        // A handler may add or remove components, or send a message of its own, so each send walks a copy.
        using var snapshot = Components.Snapshot();
        var received = false;
        foreach (var component in snapshot.Items)
            received |= MessageMethods.Invoke(component, methodName, argument);
        return received;
    }

    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        ObjectCloner.Clone(template, parent);

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var index = templateComponent.GameObject.components.IndexOf(templateComponent);
        var clone = ObjectCloner.Clone(templateComponent.GameObject, parent);
        return (T)clone.components[index];
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || !gameObject.IsAlive)
            return;
        gameObject.IsDestroyPending = true;
        gameObject.Engine.QueueDestroy(gameObject);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.Stage == LifeStage.Destroyed)
            return;
        if (component is Transform transform)
        {
            Destroy(transform.GameObject);
            return;
        }
        component.GameObject.Engine.QueueDestroy(component);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject;
        while (root.Parent is not null)
            root = root.Parent;
        root.IsPersistent = true;
    }

    /// <summary>The first active object with this name, searched depth-first from the roots.</summary>
    public static GameObject? Find(string name) => Engine.Current.Find(name);

    /// <summary>The first active and enabled component of this type.</summary>
    public static T? FindObjectOfType<T>() where T : class => Engine.Current.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => Engine.Current.FindObjectsOfType<T>();

    /// <summary>A copy of <paramref name="source"/>'s own state (not its components) with a copied transform.</summary>
    internal static GameObject FromClone(GameObject source, Transform transform, Transform? parent) =>
        new(source.Name, transform, parent, Engine.Current, parent?.GameObject.IsTemplate ?? false, source.ActiveSelf);

    internal void Bind(Component component)
    {
        component.GameObject = this;
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal bool ComputeActiveInHierarchy() =>
        !IsTemplate && !IsDestroyed && ActiveSelf && (Parent?.activeInHierarchy ?? true);

    /// <summary>Recomputes the cached active state of this subtree and notifies components whose state changed.</summary>
    internal void OnHierarchyChanged()
    {
        var now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        if (now)
            Engine.OnObjectActivated(this);
        else
            Engine.OnObjectDeactivated(this);
        using var children = Transform.Children.Snapshot();
        foreach (var child in children.Items)
            child.GameObject.OnHierarchyChanged();
    }

    internal void ForceInactiveForDestroy() => activeInHierarchy = false;

    public override string ToString() => Name;
}
