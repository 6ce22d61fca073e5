/*
 * Checks the service registry from start to stop: the order of services, lookup by type, waiting
 * for asynchronous services, failures and misuse. A test passes service types to Core.Initialize,
 * which creates them, and then compares Journal.Entries with the exact sequence expected. Core and
 * the journal are static, so the constructor here clears the journal and the base class stops the
 * registry after each test.
 */
using Halvern.Tests.Services;

namespace Halvern.Tests;

public class CoreTests : FrameworkTest
{
    private readonly Config config = Config.Parse("{}", ConfigTools.ConfigFileName);
    private int succeeded;

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them.
    /// </summary>
    public CoreTests()
    {
        Journal.Entries.Clear();
        SlowStart.Pending = null;
    }

    private void Start(params Type[] services)
    {
        // Subscribed before Initialize, because services that answer at once let the whole start
        // finish inside that call.
        Core.InitializationSucceeded += () => succeeded++;
        Core.Initialize(config, services);
    }

    [Fact]
    public void ServicesStartAfterThoseTheyNameAndStopInReverse()
    {
        // Listed in the opposite of the needed order: Analytics names Network, and Network names
        // IStorage. The journal can come out right only if the attributes are followed.
        Start(typeof(Analytics), typeof(Network), typeof(Storage));
        Core.WillDeinitialize += () => Journal.Write("will deinitialize");

        Core.Deinitialize();

        Assert.Equal(
            ["init Storage", "init Network", "init Analytics", "will deinitialize", "deinit Analytics", "deinit Network", "deinit Storage"],
            Journal.Entries);
        Assert.False(Core.IsDeinitializing);
        Assert.Null(Core.GetService<Storage>());
    }

    [Fact]
    public void ServicesAreFoundByClassAndByIdentifyingTypeOnly()
    {
        Start(typeof(Storage), typeof(Network));

        Assert.Same(Core.GetService<Storage>(), Core.GetService<IStorage>());
        Assert.NotNull(Core.GetService<Network>());
        // AsyncCoreService is the base class of the running Network, yet asking for it finds
        // nothing. Analytics below is null because it was not passed to Start.
        Assert.Null(Core.GetService<AsyncCoreService>());
        Assert.Null(Core.GetService<Analytics>());
        Assert.Equal(CoreStage.Initialized, Core.Stage);
        Assert.Equal(1, succeeded);
    }

    [Fact]
    public void AnAsynchronousServiceHoldsBackTheOnesAfterItUntilItAnswers()
    {
        var events = new List<string>();
        Core.Initialize(config, [typeof(SlowStart), typeof(Storage)]);
        var slow = Core.GetService<SlowStart>()!;
        // Subscribing after Initialize is early enough here, since SlowStart has not answered yet.
        slow.InitializationSucceeded += () => events.Add("slow succeeded");
        Core.InitializationSucceeded += () => events.Add("core succeeded");

        Assert.Equal(["init SlowStart"], Journal.Entries);
        Assert.Equal(CoreStage.Initializing, Core.Stage);

        // The rest of the start runs inside this callback, with no frame stepped: Storage starts,
        // and the service's own event comes before the registry's.
        SlowStart.Pending!(true);

        Assert.Equal(["init SlowStart", "init Storage"], Journal.Entries);
        Assert.Equal(["slow succeeded", "core succeeded"], events);
    }

    [Fact]
    public void ARequiredServiceThatFailsStopsStartUp()
    {
        Start(typeof(Storage), typeof(Required), typeof(Analytics));

        Assert.Equal(["init Storage", "init Required"], Journal.Entries);
        // Analytics stands after Required in the list, so its missing journal entry shows that the
        // start ended at the failure.
        Assert.Equal(CoreStage.Failed, Core.Stage);
        Assert.Contains(typeof(Required).FullName!, Core.InitializationFailure, StringComparison.Ordinal);
        Assert.Equal(0, succeeded);

        // Only what started is stopped.
        Core.Deinitialize();
        // Required was called but did not succeed, so it gets no "deinit" entry.
        Assert.Equal(["init Storage", "init Required", "deinit Storage"], Journal.Entries);
    }

    [Fact]
    public void AnOptionalServiceThatFailsIsPassedOver()
    {
        Core.InitializationSucceeded += () => succeeded++;
        Core.Initialize(config, [typeof(Optional), typeof(Storage)]);

        Assert.Equal(["init Optional", "init Storage"], Journal.Entries);
        Assert.Equal(1, succeeded);
        // The failed service can still be found, so callers have to look at IsInitialized.
        Assert.False(Core.GetService<Optional>()!.IsInitialized);
    }

    [Fact]
    public void MisuseOfTheRegistryFailsLoudly()
    {
        var cycle = Assert.Throws<InvalidOperationException>(() => Core.Initialize(config, [typeof(ChickenA), typeof(ChickenB)]));
        Assert.Contains("ChickenA", cycle.Message, StringComparison.Ordinal);
        Assert.Contains("ChickenB", cycle.Message, StringComparison.Ordinal);
        // Clears the failed start. Otherwise the next exception could come from starting twice and
        // not from the wrong type.
        Core.Deinitialize();

        // string is not a service class, so the registry must refuse it.
        Assert.Throws<InvalidOperationException>(() => Core.Initialize(config, [typeof(string)]));
        Core.Deinitialize();

        Start(typeof(Storage));
        Assert.Throws<InvalidOperationException>(() => Core.Initialize(config, [typeof(Storage)]));
    }
}
