namespace Halvern;

/// <summary>A framework service that answers its initialization and deinitialization through callbacks, possibly frames later.</summary>
public abstract class AsyncCoreService : ICoreServiceBase
{
    private bool initializing;

    public event Action? WillInitialize;

    public event Action? InitializationSucceeded;

    public event Action? InitializationFailed;

    public event Action? WillDeinitialize;

    public event Action? Deinitialized;

    public bool IsInitialized { get; private set; }

    void ICoreServiceBase.Initialize() => Initialize(static _ => { });

    void ICoreServiceBase.Deinitialize() => Deinitialize(static () => { });

    public void Initialize(Action<bool> callback)
    {
        if (IsInitialized || initializing)
            throw new InvalidOperationException($"{GetType().Name} is already initialized or initializing.");
        initializing = true;
        WillInitialize?.Invoke();
        var answered = false;
        OnInitialize(success =>
        {
            if (answered)
                throw new InvalidOperationException($"{GetType().Name} answered its initialization twice.");
            answered = true;
            initializing = false;
            IsInitialized = success;
            (success ? InitializationSucceeded : InitializationFailed)?.Invoke();
            callback(success);
        });
    }

    public void Deinitialize(Action callback)
    {
        WillDeinitialize?.Invoke();
        OnDeinitialize(() =>
        {
            IsInitialized = false;
            Deinitialized?.Invoke();
            callback();
        });
    }

    /// <summary>Sets the service up and calls <paramref name="callback"/> once with whether it succeeded.</summary>
    protected abstract void OnInitialize(Action<bool> callback);

    /// <summary>Releases the service and calls <paramref name="callback"/> once done.</summary>
    protected abstract void OnDeinitialize(Action callback);
}
