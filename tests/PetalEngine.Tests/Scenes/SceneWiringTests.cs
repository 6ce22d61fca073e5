/*
 * Checks that a scene load refuses components whose required parts were left null. Panel has
 * members that must be set and others the check has to pass over, and Wired fills in the required
 * ones. Each test breaks some panels inside a builder, and Load registers that builder, loads the
 * scene and hands back the exception, or null if it loaded.
 */
namespace PetalEngine.Tests.Scenes;

public class SceneWiringTests
{
    private readonly HeadlessHost host = new();

    /// <summary>A component with one part of every kind the check tells apart.</summary>
    private sealed class Panel : Component
    {
        /// <summary>
        /// Background and Title are the required parts: not nullable, settable and not marked as
        /// run-time state.
        /// </summary>
        public Image Background = null!;

        public Text Title { get; set; } = null!;

        public GameObject? Badge { get; set; }

        [RuntimeState]
        public Image Current { get; set; } = null!;

        /// <summary>
        /// The getter throws, so a check that read it would spoil even the load that should
        /// succeed.
        /// </summary>
        public Transform Computed { get => throw new InvalidOperationException("read"); set { } }

        /// <summary>
        /// Null in every Panel, so the successful load also proves that get-only properties are
        /// skipped.
        /// </summary>
        public Sprite Fixed { get; } = null!;

        public bool Woke { get; private set; }

        protected internal override void Awake() => Woke = true;
    }

    private Panel Wired(string name, Transform? parent = null)
    {
        var panel = GameObject.CreateUI(name, parent).AddComponent<Panel>();
        panel.Background = panel.AddComponent<Image>();
        panel.Title = panel.AddComponent<Text>();
        return panel;
    }

    /// <summary>
    /// The scene name is fixed and a name can be registered only once, so call this once per test.
    /// </summary>
    private Exception? Load(Action build)
    {
        host.Engine.Scenes.Register("Scene", build);
        return Record.Exception(() => host.LoadScene("Scene"));
    }

    // Nullable, run-time state, computed and read-only members are no parts to set.
    [Fact]
    public void A_scene_whose_required_parts_are_set_loads_and_wakes()
    {
        Panel? panel = null;

        Assert.Null(Load(() => panel = Wired("Panel")));

        Assert.True(panel!.Woke);
    }

    [Fact]
    public void An_unset_field_or_property_fails_the_load_naming_the_type_the_part_and_the_object_and_nothing_wakes()
    {
        Panel? first = null;
        var error = Load(() =>
        {
            first = Wired("First");
            var root = new GameObject("Root");
            // Second and Third lack the same part and share one entry, with the first one's path
            // and "1 more"; Fourth lacks another part and gets its own.
            Wired("Second", root.Transform).Background = null!;
            Wired("Third", root.Transform).Background = null!;
            Wired("Fourth").Title = null!;
        });

        var wiring = Assert.IsType<SceneWiringException>(error);
        Assert.Contains("'Scene'", wiring.Message);
        Assert.Contains("Panel.Background is not set (on 'Root/Second' and 1 more)", wiring.Message);
        Assert.Contains("Panel.Title is not set (on 'Fourth')", wiring.Message);
        Assert.DoesNotContain("Badge", wiring.Message);
        // First was wired completely and still did not wake, so the check comes before any Awake.
        Assert.False(first!.Woke);
    }

    [Fact]
    public void Templates_the_builder_makes_are_checked_too()
    {
        var error = Load(() =>
        {
            // Icon's panel is never wired, and the reported path starts at the template's name.
            var template = GameObject.CreateTemplate("Row");
            new GameObject("Icon", template.Transform).AddComponent<Panel>();
        });

        Assert.Contains("Panel.Background is not set (on 'Row/Icon')", Assert.IsType<SceneWiringException>(error).Message);
    }
}
