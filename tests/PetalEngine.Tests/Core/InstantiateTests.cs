/*
 * Checks that Instantiate makes an independent copy of a template. Tile holds references to its
 * own object tree, to itself and to an outside object, along with lists and an event, so one clone
 * exercises each kind of copying. Tile also counts its Awake calls, which shows that templates
 * stay asleep while clones wake when active.
 */
namespace PetalEngine.Tests.Core;

public class InstantiateTests
{
    private readonly HeadlessHost host = new();

    private sealed class Tile : Component
    {
        public GameObject? Icon;
        public Tile? Self;
        public List<GameObject> Parts = [];
        public List<int> Numbers = [];
        public GameObject? Outside;
        public event Action? Clicked;
        public int Woken;

        protected internal override void Awake()
        {
            Woken++;
            // Subscribing here means that a sleeping template has no listener and a woken clone
            // has one. A count of 2, or a target other than the clone, would reveal a shared
            // subscription.
            Clicked += OnClicked;
        }

        private void OnClicked() { }

        public int ClickListeners => Clicked?.GetInvocationList().Length ?? 0;

        public object? FirstListenerTarget => Clicked?.GetInvocationList()[0].Target;
    }

    [Fact]
    public void A_clone_points_at_its_own_parts_and_shares_nothing_mutable_with_the_template()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("tile");
        var tile = template.AddComponent<Tile>();
        var icon = new GameObject("icon", template.Transform);
        tile.Icon = icon;
        tile.Self = tile;
        tile.Parts = [icon, outside];
        tile.Numbers = [1, 2];
        tile.Outside = outside;
        template.Transform.LocalPosition = new Vector2(3, 4);

        var clone = GameObject.Instantiate(tile);
        clone.Numbers.Add(3);

        Assert.Equal(0, tile.Woken);
        Assert.Equal(1, clone.Woken);
        Assert.NotSame(tile, clone);
        Assert.Same(clone, clone.Self);
        Assert.Same(clone.Transform.GetChild(0).GameObject, clone.Icon);
        // References are remapped element by element: the icon becomes the clone's own child,
        // while the object outside the template is kept as it is.
        Assert.Equal([clone.Icon!, outside], clone.Parts);
        Assert.Same(outside, clone.Outside);
        Assert.Equal([1, 2], tile.Numbers);
        Assert.Equal(new Vector2(3, 4), clone.Transform.LocalPosition);
        Assert.Equal(1, clone.ClickListeners);
        Assert.Same(clone, clone.FirstListenerTarget);
        Assert.False(template.ActiveInHierarchy);
        // Find may return another object named "tile"; the check fails just when it returns the
        // template.
        Assert.Null(host.Find("tile") is { } found && found == template ? found : null);
    }

    [Fact]
    public void An_inactive_template_child_stays_inactive_in_the_clone_and_wakes_when_shown()
    {
        var template = GameObject.CreateTemplate("panel");
        var hidden = new GameObject("hidden", template.Transform);
        var tile = hidden.AddComponent<Tile>();
        hidden.SetActive(false);

        var clone = GameObject.Instantiate(template);
        // The child is inactive in the clone too, so the search has to include inactive objects.
        var cloneTile = clone.GetComponentInChildren<Tile>(includeInactive: true)!;

        Assert.Equal(0, cloneTile.Woken);
        cloneTile.GameObject.SetActive(true);
        Assert.Equal(1, cloneTile.Woken);
        Assert.Equal(0, tile.Woken);
    }
}
