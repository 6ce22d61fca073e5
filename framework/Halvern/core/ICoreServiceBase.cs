namespace Halvern;

/// <summary>The life cycle every framework service shares; the registry drives it.</summary>
public interface ICoreServiceBase
{
    bool IsInitialized { get; }

    void Initialize();

    void Deinitialize();
}
