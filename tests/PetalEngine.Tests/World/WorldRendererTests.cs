/*
 * Checks what world renderers have in common, their draw order, and how a SpriteRenderer places
 * and fades its sprite. Add builds a named object with a renderer, and DrawOrder asks
 * WorldRenderer for the sorted list and returns the names. The remaining tests read the renderer's
 * properties directly, without a frame being run.
 */
namespace PetalEngine.Tests.World;

public class WorldRendererTests
{
    [Fact]
    public void Renderers_draw_by_sort_order_then_hierarchy_order_and_only_when_active_and_enabled()
    {
        var host = new HeadlessHost();
        var face = Add<SpriteRenderer>("Face", order: 0);
        Add<MaterialRenderer>("Lips", order: 0, parent: face);
        Add<BlendSpriteRenderer>("Blush", order: 0, parent: face);
        Add<SpriteRenderer>("Background", order: -10);
        Add<ParticleBurst>("Sparkles", order: 5);
        Add<SpriteRenderer>("Hair", order: 0);
        Add<SpriteRenderer>("Hidden", order: 0).GameObject.SetActive(false);
        Add<SpriteRenderer>("Disabled", order: 0).Enabled = false;

        // Sort order comes first, so Background leads although it was added later. Among equals a
        // parent precedes its children and they precede its next sibling: Face, Lips, Blush, Hair.
        Assert.Equal(["Background", "Face", "Lips", "Blush", "Hair", "Sparkles"], DrawOrder(host));

        host.Find("Hair")!.Transform.SetAsFirstSibling();
        Assert.Equal(["Background", "Hair", "Face", "Lips", "Blush", "Sparkles"], DrawOrder(host));
    }

    /// <summary>
    /// The size is 200 / 100 = 2 by 1 units and the pivot lies 0.5 from the left, so x runs from
    /// -0.5 to 1.5. Mirrored about the pivot that becomes -1.5 to 0.5.
    /// </summary>
    public static TheoryData<bool, bool, Rect> FlipCases => new()
    {
        // A 200 x 100 pixel sprite at 100 pixels per unit, pivot a quarter across its bottom edge.
        { false, false, new Rect(-0.5f, 0, 2, 1) },
        { true, false, new Rect(-1.5f, 0, 2, 1) },
        { false, true, new Rect(-0.5f, -1, 2, 1) },
        { true, true, new Rect(-1.5f, -1, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(FlipCases))]
    public void A_sprite_covers_its_size_in_world_units_mirrored_about_the_pivot(bool flipX, bool flipY, Rect expected)
    {
        _ = new HeadlessHost();
        var renderer = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(0.25f, 0));
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;

        Assert.Equal(expected, renderer.LocalBounds);
    }

    [Fact]
    public void Fading_a_sprite_renderer_changes_only_its_alpha()
    {
        _ = new HeadlessHost();
        var renderer = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        // Three different channels, so that a fade that scaled or mixed them would show.
        renderer.Color = new Color(1, 0.5f, 0.25f);

        ((IFadable)renderer).Alpha = 0.4f;

        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.4f), renderer.Color);
    }

    /// <summary>
    /// Without a parent the object sits at the top level, where the order of the calls is the order
    /// of the siblings.
    /// </summary>
    private static T Add<T>(string name, int order, WorldRenderer? parent = null) where T : WorldRenderer, new()
    {
        var renderer = new GameObject(name, parent?.Transform).AddComponent<T>();
        renderer.SortOrder = order;
        return renderer;
    }

    private static string[] DrawOrder(HeadlessHost host)
    {
        var renderers = new List<WorldRenderer>();
        WorldRenderer.InDrawOrder(host.Engine, renderers);
        return [.. renderers.Select(r => r.Name)];
    }
}
