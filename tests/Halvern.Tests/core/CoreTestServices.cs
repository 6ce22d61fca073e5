/*
 * Provides small services whose starts and stops are written to one static journal, so that a test
 * can compare the whole sequence with an expected list. Their attributes set up the cases the
 * registry must handle: a chain of dependencies, a name that matches nothing, a required and an
 * optional failure, and a cycle. The journal and SlowStart.Pending outlive a test, so CoreTests
 * resets both before each one.
 */
namespace Halvern.Tests.Services;

// Services the registry makes by their parameterless constructors; they record what happens to them.
internal static class Journal
{
    public static List<string> Entries { get; } = [];

    public static void Write(string entry) => Entries.Add(entry);
}

/// <summary>
/// Has no members. It serves only as the type under which Storage can be looked up and named as a
/// dependency.
/// </summary>
internal interface IStorage;

internal abstract class RecordingService : CoreService
{
    protected virtual bool Succeeds => true;

    protected override bool OnInitialize()
    {
        Journal.Write($"init {GetType().Name}");
        return Succeeds;
    }

    /// <summary>
    /// The suffix is written only when the registry's flag is off, so comparing the journal with
    /// plain "deinit" entries checks the flag as well.
    /// </summary>
    protected override void OnDeinitialize() => Journal.Write($"deinit {GetType().Name}{(Core.IsDeinitializing ? "" : " (not deinitializing!)")}");
}

[ServiceIdentifyingType(typeof(IStorage))]
internal sealed class Storage : RecordingService, IStorage;

/// <summary>
/// Names the identifying interface, not the Storage class.
/// </summary>
[InitializeAfterServices("Halvern.Tests.Services.IStorage")]
internal sealed class Network : AsyncCoreService
{
    protected override void OnInitialize(Action<bool> callback)
    {
        Journal.Write("init Network");
        // Answers inside the call, so this asynchronous service does not hold up the ones after
        // it.
        callback(true);
    }

    protected override void OnDeinitialize(Action callback)
    {
        Journal.Write("deinit Network");
        callback();
    }
}

[InitializeAfterServices("Halvern.Tests.Services.Network", "Some.Service.NotInThisProgram")]
internal sealed class Analytics : RecordingService;

/// <summary>Answers its initialization only when the test says so.</summary>
internal sealed class SlowStart : AsyncCoreService
{
    /// <summary>
    /// Holds the callback until a test invokes it. Start-up stays at this service until then.
    /// </summary>
    public static Action<bool>? Pending { get; set; }

    protected override void OnInitialize(Action<bool> callback)
    {
        Journal.Write("init SlowStart");
        Pending = callback;
    }

    protected override void OnDeinitialize(Action callback) => callback();
}

[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
internal sealed class Required : RecordingService
{
    protected override bool Succeeds => false;
}

internal sealed class Optional : RecordingService
{
    protected override bool Succeeds => false;
}

/// <summary>
/// ChickenA and ChickenB each wait for the other, so no valid order exists.
/// </summary>
[InitializeAfterServices("Halvern.Tests.Services.ChickenB")]
internal sealed class ChickenA : RecordingService;

[InitializeAfterServices("Halvern.Tests.Services.ChickenA")]
internal sealed class ChickenB : RecordingService;
