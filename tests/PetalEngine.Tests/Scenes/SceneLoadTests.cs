/*
 * Checks when a scene load happens and in what order objects go and come. Register gives the host
 * a scene whose builder makes LifecycleRecorder objects, and these write their lifecycle calls to
 * the same journal as the builder. The tests compare that journal as a whole, so an extra, missing
 * or misplaced call fails them.
 */
using PetalEngine.Tests.Core;

namespace PetalEngine.Tests.Scenes;

public class SceneLoadTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = [];

    /// <summary>
    /// The builder runs when the scene is loaded, not here, so "built" entries mark the load.
    /// </summary>
    private void Register(string scene, params string[] objects) =>
        host.Engine.Scenes.Register(scene, () =>
        {
            foreach (var name in objects)
            {
                var recorder = new GameObject(name).AddComponent<LifecycleRecorder>();
                recorder.Journal = journal;
                journal.Add($"{name} built");
            }
        });

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_keeps_only_persistent_objects()
    {
        Register("First", "manager", "board");
        Register("Second", "makeover");
        host.LoadScene("First");
        GameObject.DontDestroyOnLoad(host.Get("manager"));
        host.Step();
        // Drops the entries of the first load, leaving just those of the switch.
        journal.Clear();

        host.Engine.Scenes.Load("Second");
        // Load has only noted the request: the old scene stays until the step ends.
        Assert.NotNull(host.Find("board"));
        host.Step();

        Assert.Null(host.Find("board"));
        Assert.NotNull(host.Find("manager"));
        Assert.Equal("Second", host.Engine.Scenes.ActiveSceneName);
        // Both old objects get their full frame first. Then board alone is torn down, before the
        // new builder runs, and makeover wakes but has no Update yet.
        Assert.Equal(
            ["manager.Update", "board.Update", "manager.LateUpdate", "board.LateUpdate", "board.OnDisable", "board.OnDestroy", "makeover built", "makeover.Awake", "makeover.OnEnable"],
            journal);
    }

    [Fact]
    public void Builders_set_every_field_before_any_component_wakes()
    {
        host.Engine.Scenes.Register("Scene", () =>
        {
            var a = new GameObject("a").AddComponent<LifecycleRecorder>();
            a.Journal = journal;
            journal.Add("a configured");
            var b = new GameObject("b").AddComponent<LifecycleRecorder>();
            b.Journal = journal;
            journal.Add("b configured");
        });

        host.LoadScene("Scene");

        // Waking starts only after the whole builder has returned, so a's Awake may rely on b
        // being configured.
        Assert.Equal(["a configured", "b configured", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);
    }

    [Fact]
    public void Unknown_and_duplicate_scene_names_are_refused()
    {
        Register("Scene");
        // An unknown name fails at the call, not later at the end of the frame.
        Assert.Throws<ArgumentException>(() => host.Engine.Scenes.Load("Nowhere"));
        Assert.Throws<InvalidOperationException>(() => Register("Scene"));
    }
}
