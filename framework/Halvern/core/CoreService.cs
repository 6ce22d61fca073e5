namespace Halvern;

/// <summary>A framework service that is ready, or has failed, when <see cref="Initialize"/> returns.</summary>
public abstract class CoreService : ICoreService
{
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized)
            throw new InvalidOperationException($"{GetType().Name} is already initialized.");
        IsInitialized = OnInitialize();
    }

    public void Deinitialize()
    {
        if (!IsInitialized)
            return;
        OnDeinitialize();
        IsInitialized = false;
    }

    /// <summary>Sets the service up; false when it could not.</summary>
    protected abstract bool OnInitialize();

    protected virtual void OnDeinitialize()
    {
    }
}
