using System.Reflection;

namespace Halvern;

/// <summary>
/// The framework's service registry. The composition root names the service types; the registry
/// creates them, orders them by <see cref="InitializeAfterServicesAttribute"/>, registers each under its
/// class and identifying types, initializes them one after another and deinitializes them in reverse.
/// </summary>
public static class Core
{
    private static readonly List<ICoreServiceBase> services = [];
    private static readonly Dictionary<Type, ICoreServiceBase> registered = [];
    private static Config? config;
    private static CoreStage stage;

    /// <summary>Raised once every service has initialized.</summary>
    public static event Action? InitializationSucceeded;

    /// <summary>Raised when shutdown begins, before any service is deinitialized.</summary>
    public static event Action? WillDeinitialize;

    public static CoreStage Stage => stage;

    public static bool IsDeinitializing => stage == CoreStage.Deinitializing;

    /// <summary>Why start-up stopped, when a service that must succeed failed; null otherwise.</summary>
    public static string? InitializationFailure { get; private set; }

    /// <summary>The configuration the services were started with, or the shipped one when none were.</summary>
    public static Config Config => config ?? ConfigTools.LoadConfig();

    /// <summary>The registered service of class or interface <typeparamref name="T"/>, or null.</summary>
    public static T? GetService<T>() where T : class =>
        registered.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>Creates, registers and initializes the services of <paramref name="serviceTypes"/>.</summary>
    public static void Initialize(Config configuration, IEnumerable<Type> serviceTypes)
    {
        if (stage != CoreStage.NotStarted)
            throw new InvalidOperationException($"The framework is already started ({stage}); deinitialize it first.");
        var ordered = ServiceOrder.Sort([.. serviceTypes.Select(Create)]);
        config = configuration;
        Exceptions.Configure(configuration);
        services.AddRange(ordered);
        foreach (var service in services)
            Register(service);
        stage = CoreStage.Initializing;
        InitializeFrom(0);
    }

    /// <summary>Deinitializes the services in reverse order and forgets them, the configuration and the subscribers.</summary>
    public static void Deinitialize()
    {
        if (stage == CoreStage.NotStarted)
            return;
        stage = CoreStage.Deinitializing;
        WillDeinitialize?.Invoke();
        for (var i = services.Count - 1; i >= 0; i--)
        {
            if (services[i].IsInitialized)
                services[i].Deinitialize();
        }
        services.Clear();
        registered.Clear();
        config = null;
        Exceptions.Configure(null);
        InitializationFailure = null;
        InitializationSucceeded = null;
        WillDeinitialize = null;
        stage = CoreStage.NotStarted;
    }

    private static ICoreServiceBase Create(Type type) =>
        TypeLookup.CreateInstance(type) as ICoreServiceBase
        ?? throw new InvalidOperationException($"{type.FullName} is not a framework service with a parameterless constructor.");

    private static void Register(ICoreServiceBase service)
    {
        var type = service.GetType();
        var identities = type.GetCustomAttributes<ServiceIdentifyingTypeAttribute>().Select(a => a.IdentifyingType).Prepend(type);
        foreach (var identity in identities)
        {
            if (!identity.IsInstanceOfType(service))
                throw new InvalidOperationException($"{type.FullName} names {identity.FullName} as its identifying type but is not one.");
            if (!registered.TryAdd(identity, service))
                throw new InvalidOperationException($"{type.FullName} and {registered[identity].GetType().FullName} are both registered as {identity.FullName}.");
        }
    }

    private static void InitializeFrom(int index)
    {
        if (index == services.Count)
        {
            stage = CoreStage.Initialized;
            InitializationSucceeded?.Invoke();
            return;
        }
        var service = services[index];
        if (service is AsyncCoreService asynchronous)
            asynchronous.Initialize(success => Continue(index, success));
        else
        {
            service.Initialize();
            Continue(index, service.IsInitialized);
        }
    }

    private static void Continue(int index, bool success)
    {
        // Shutdown may have begun while an asynchronous service was still answering.
        if (stage != CoreStage.Initializing)
            return;
        if (!success)
        {
            var type = services[index].GetType();
            var required = type.GetCustomAttribute<ServiceInitializationConfigurationAttribute>()?.FailCoreInitializationOnServiceInitializationFail ?? false;
            if (required)
            {
                stage = CoreStage.Failed;
                InitializationFailure = $"{type.FullName} failed to initialize; the framework's start-up stopped.";
                Log.Error(InitializationFailure);
                return;
            }
            Log.Warning($"{type.FullName} failed to initialize; the other services start without it.");
        }
        InitializeFrom(index + 1);
    }
}
