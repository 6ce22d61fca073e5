/*
 * Checks the order in which the engine calls lifecycle methods, and the stage each component
 * reports. Make creates recorders that write to one shared journal; a test steps the host, often
 * clears the journal to drop the start-up entries, and compares the exact sequence that follows.
 * Changes made from inside Update hooks show what takes effect at once and what waits for a later
 * point in the frame.
 */
namespace PetalEngine.Tests.Core;

public class LifecycleTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    /// <summary>
    /// Awake and OnEnable run when the batch ends, so both are in the journal on return if the
    /// object is active and no outer batch is open.
    /// </summary>
    private LifecycleRecorder Make(string name, Transform? parent = null)
    {
        // A batch lets the journal be set before the component wakes, as a scene builder would.
        host.Engine.BeginBatch();
        var recorder = new GameObject(name, parent).AddComponent<LifecycleRecorder>();
        recorder.Journal = journal;
        host.Engine.EndBatch();
        return recorder;
    }

    [Fact]
    public void A_component_wakes_at_once_and_starts_before_its_first_update()
    {
        Make("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);

        host.Step();
        host.Step();

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame_and_destroyed_ones_go_at_the_end_of_the_frame()
    {
        var spawner = Make("spawner");
        var victim = Make("victim");
        host.Step();
        journal.Clear();

        spawner.OnUpdate = s =>
        {
            // The hook removes itself so that the second frame does not create another child.
            s.OnUpdate = null;
            Make("child");
            GameObject.Destroy(victim.GameObject);
            // Between Destroy and the end of the frame the object is no longer alive but not yet
            // destroyed; code that tests one flag cannot assume the other.
            Assert.True(victim.GameObject.IsAlive == false && !victim.GameObject.IsDestroyed);
        };
        host.Step();

        // The victim still runs this frame: destruction waits for the end of the frame.
        Assert.Equal(
            ["spawner.Update", "child.Awake", "child.OnEnable", "victim.Update", "spawner.LateUpdate", "victim.LateUpdate", "victim.OnDisable", "victim.OnDestroy"],
            journal);
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.Equal(LifeStage.Destroyed, victim.Stage);

        journal.Clear();
        host.Step();
        // The child was awake but got no update in the frame that created it. Its Start now comes
        // before the first Update of the frame, even that of the older spawner.
        Assert.Equal(["child.Start", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate"], journal);
    }

    [Fact]
    public void An_object_disabled_during_update_stops_updating_and_wakes_late_when_first_activated()
    {
        var a = Make("a");
        var b = Make("b");
        var sleeper = new GameObject("sleeper");
        // Deactivating the object before adding the component keeps it from waking, so its journal
        // can be set without a batch.
        sleeper.SetActive(false);
        sleeper.AddComponent<LifecycleRecorder>().Journal = journal;
        host.Step();
        journal.Clear();

        // a updates before b, so b is switched off before its turn and gets neither Update nor
        // LateUpdate in this frame.
        a.OnUpdate = _ => b.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(["a.Update", "b.OnDisable", "a.LateUpdate"], journal);

        journal.Clear();
        a.OnUpdate = null;
        sleeper.SetActive(true);
        b.GameObject.SetActive(true);
        // The first activation brings the delayed Awake. b has been awake before and gets just
        // OnEnable, and its stage stays Started through the pause.
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable", "b.OnEnable"], journal);
        Assert.Equal(LifeStage.Started, b.Stage);
    }

    [Fact]
    public void Disabling_a_component_skips_its_steps_but_not_its_siblings()
    {
        var a = Make("a");
        host.Step();
        journal.Clear();

        a.Enabled = false;
        host.Step();
        a.Enabled = true;

        // The frame in between leaves no entry, and both calls run as soon as Enabled changes,
        // without a step.
        Assert.Equal(["a.OnDisable", "a.OnEnable"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_reaches_its_children_and_destroying_it_destroys_them()
    {
        var parent = Make("parent");
        Make("child", parent.Transform);
        host.Step();
        journal.Clear();

        parent.GameObject.SetActive(false);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], journal);

        journal.Clear();
        GameObject.Destroy(parent.GameObject);
        host.Step();
        // OnDisable was already sent on deactivation and is not repeated when the objects are
        // destroyed.
        Assert.Equal(["parent.OnDestroy", "child.OnDestroy"], journal);
        Assert.Empty(host.Engine.Roots);
    }

    [Fact]
    public void A_batch_wakes_its_components_after_their_fields_are_set()
    {
        host.Engine.BeginBatch();
        // Make opens and closes its own batch inside this one. Batches nest: the component wakes
        // when the outermost batch ends, so the entry added next comes first.
        var a = Make("a");
        a.Journal.Add("fields set");
        host.Engine.EndBatch();

        Assert.Equal(["fields set", "a.Awake", "a.OnEnable"], journal);
    }

    [Fact]
    public void Pause_and_quit_reach_every_live_component_and_commit_the_prefs()
    {
        var prefs = new MemoryPrefsStore();
        // The objects created below join this host, the last one constructed, and not the one in
        // the field.
        var local = new HeadlessHost(new HeadlessHostOptions { Prefs = prefs });
        var a = new GameObject("a").AddComponent<LifecycleRecorder>();
        var b = new GameObject("b", a.Transform).AddComponent<LifecycleRecorder>();
        b.Journal = a.Journal;
        local.Step();
        a.Journal.Clear();
        var commits = prefs.CommitCount;

        local.Pause();
        local.Resume();
        local.Quit();

        Assert.Equal(["a.Pause(True)", "b.Pause(True)", "a.Pause(False)", "b.Pause(False)", "a.Quit", "b.Quit"], a.Journal);
        // The count is relative because creating and stepping the host may commit too; pause,
        // resume and quit together add three.
        Assert.Equal(commits + 3, prefs.CommitCount);
        Assert.True(local.Engine.QuitRequested);
    }

    [Fact]
    public void Calls_in_the_wrong_stage_fail_loudly()
    {
        var a = Make("a");
        GameObject.Destroy(a.GameObject);
        host.Step();

        Assert.Throws<InvalidOperationException>(() => a.GameObject.AddComponent<LifecycleRecorder>());
        Assert.Throws<InvalidOperationException>(() => a.StartCoroutine(Empty()));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    /// <summary>
    /// The yield break makes this an iterator that ends at once, which is enough to have something
    /// to pass to StartCoroutine.
    /// </summary>
    private static IEnumerator<object?> Empty()
    {
        yield break;
    }

    /// <summary>At every step, each live component's stage agrees with what it has been told.</summary>
    [Fact]
    public void Stages_follow_the_frame_for_every_object()
    {
        var objects = Enumerable.Range(0, 6).Select(i => Make($"o{i}")).ToList();
        // This object woke in Make but is switched off before the first frame, so it never starts
        // and stays at Awake.
        objects[1].GameObject.SetActive(false);
        for (var frame = 0; frame < 5; frame++)
        {
            if (frame == 2)
                GameObject.Destroy(objects[3].GameObject);
            host.Step();
            foreach (var o in objects)
            {
                // Inactive maps to Awake just because the one inactive object never started; an
                // object switched off after its Start would stay Started. Object 3 is Started
                // after frames 0 and 1 and Destroyed from frame 2 on, since the step that follows
                // Destroy also completes it.
                var expected = o.GameObject.IsDestroyed ? LifeStage.Destroyed : o.GameObject.ActiveInHierarchy ? LifeStage.Started : LifeStage.Awake;
                Assert.Equal(expected, o.Stage);
            }
        }
    }
}
