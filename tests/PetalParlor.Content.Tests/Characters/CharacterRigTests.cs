/*
 * Checks that character drawings become rigs of game objects that stand, stack and scale as drawn,
 * and that each character's profile (camera poses, lips, tool tips) fits its drawing. Tests build
 * a rig from the shared art library, then compare world rectangles: ArtRect measures what a layer
 * covers, WorldRect converts an area of the drawing, and Within compares the two. One world unit
 * is 100 drawing units; the drawing's Y grows downwards and the world's upwards. The last tests
 * cover the render size chosen for a view and the new render when the screen grows.
 */
using System.Numerics;
using PetalParlor.Content.Characters;

namespace PetalParlor.Content.Tests.Characters;

/// <summary>
/// The fixture is shared by all tests of the class, so a layer rendered for one test is reused by
/// the next; the host below is new for each test.
/// </summary>
public sealed class CharacterRigTests(CharacterArt art) : IClassFixture<CharacterArt>
{
    /// <summary>
    /// The order is part of the expectation: it is the order of the layers in the drawing, from
    /// back to front.
    /// </summary>
    private static readonly string[] firstTopLevel =
    [
        "hair-back", "body", "shirt", "arm-raised", "sleeve", "hands", "head", "hair-front", "brows-neat", "brows-stray", "acne", "blush-after",
        "nails-bare", "nails-painted", "tool-acne-brush", "tool-tweezer", "tool-blush-brush", "tool-nail-brush", "tool-lipstick",
    ];

    private static readonly string[] secondTopLevel =
    [
        "hair-messy-back", "hair-smooth-back", "body", "pants", "shoes", "torso", "hands", "head", "hair-messy-front", "hair-smooth-front",
        "bruise", "lashes-short", "lashes-long", "eyeshadow-after", "leg-hair", "wax-strips",
        "tool-sponge", "tool-mascara", "tool-wax-spatula", "tool-eye-brush", "tool-comb", "tool-lipstick",
    ];

    private readonly HeadlessHost host = new();

    private CharacterRig Build(string svgName, Transform? parent = null) =>
        CharacterRig.Build(art.Library, svgName, parent, CharacterArt.PixelSize);

    public static TheoryData<string, string[]> TopLevelLayers => new()
    {
        { "character-1", firstTopLevel },
        { "character-2", secondTopLevel },
    };

    [Theory]
    [MemberData(nameof(TopLevelLayers))]
    public void Top_level_layers_stand_under_the_root_and_draw_back_to_front_in_document_order(string svgName, string[] order)
    {
        var rig = Build(svgName);
        host.Step();

        Assert.Equal(svgName, rig.GameObject.Name);
        Assert.Equal(order, rig.Transform.Children.Select(child => child.GameObject.Name));
        var renderers = new List<WorldRenderer>();
        WorldRenderer.InDrawOrder(host.Engine, renderers);
        var drawn = renderers.Select(renderer => renderer.GameObject.Name);
        // Layers that merely group others have no renderer, so they are left out before the
        // comparison with what is drawn.
        Assert.Equal(rig.LayerIds.Where(id => rig[id].GetComponent<SpriteRenderer>() is not null), drawn);
        var sortOrders = rig.LayerIds.Select(id => rig[id].GetComponent<SpriteRenderer>()?.SortOrder).OfType<int>().ToList();
        Assert.Equal(sortOrders.Order(), sortOrders);
        // Ascending and without duplicates means strictly ascending, so no two layers tie and
        // leave their order open.
        Assert.Equal(sortOrders.Count, sortOrders.Distinct().Count());
    }

    /// <summary>
    /// The prefix of the children can differ from the parent's name: nails-painted holds nail-1 to
    /// nail-5.
    /// </summary>
    [Theory]
    [InlineData("character-1", "brows-stray", "brows-stray", 6)]
    [InlineData("character-1", "acne", "acne", 6)]
    [InlineData("character-1", "nails-painted", "nail", 5)]
    [InlineData("character-2", "bruise", "bruise", 3)]
    [InlineData("character-2", "leg-hair", "leg-hair", 4)]
    [InlineData("character-2", "wax-strips", "wax-strip", 2)]
    public void Steps_done_one_by_one_are_child_layers_holding_all_the_art(string svgName, string parentId, string childPrefix, int count)
    {
        var rig = Build(svgName);
        var childIds = Enumerable.Range(1, count).Select(i => $"{childPrefix}-{i}").ToList();

        var parent = rig[parentId];
        Assert.Equal(childIds, parent.Transform.Children.Select(child => child.GameObject.Name));
        // The parent draws nothing itself, so once all its children are hidden no trace of the art
        // stays behind.
        Assert.Null(parent.GetComponent<SpriteRenderer>());
        Assert.All(childIds, id => Assert.NotNull(rig[id].GetComponent<SpriteRenderer>()?.Sprite));
    }

    [Fact]
    public void The_first_character_stands_as_drawn()
    {
        var rig = Build("character-1");

        // Two world units are 200 units of the drawing.
        Assert.True(rig["head"].Transform.Position.Y > rig["hands"].Transform.Position.Y + 2);
        Assert.True(rig["hair-front"].Transform.Position.Y > rig["body"].Transform.Position.Y);
        var raisedHand = ArtRect(rig["hands"]);
        Assert.All(Enumerable.Range(1, 5), i => Assert.True(raisedHand.Contains(rig[$"nail-{i}"].Transform.Position), $"nail-{i} is off the hand"));
        Assert.All(Enumerable.Range(1, 6), i => Assert.True(ArtRect(rig["head"]).Contains(rig[$"acne-{i}"].Transform.Position), $"acne-{i} is off the face"));
        AssertFitsTheCanvas(rig);
        AssertToolTipsOnTheirTools(rig, CharacterProfile.Character1);
    }

    [Fact]
    public void The_second_character_stands_as_drawn()
    {
        var rig = Build("character-2");

        Assert.True(rig["head"].Transform.Position.Y > rig["hands"].Transform.Position.Y + 2);
        Assert.True(ArtRect(rig["head"]).Contains(rig["bruise-3"].Transform.Position));
        // The rectangle spans both wax strips together, as ArtRect joins the child layers of a
        // parent.
        var strips = ArtRect(rig["wax-strips"]);
        Assert.All(Enumerable.Range(1, 4), i => Assert.True(strips.Contains(rig[$"leg-hair-{i}"].Transform.Position), $"leg-hair-{i} is not under a strip"));
        // The lower legs show: the leg hair is well below the hands, and the trousers she wears
        // before her pick end above it, so the wax has shins to work on.
        Assert.True(ArtRect(rig["leg-hair"]).YMax < rig["hands"].Transform.Position.Y - 2);
        // Y is the lower edge of the trousers and YMax the upper edge of the leg hair, so the two
        // do not overlap.
        Assert.True(ArtRect(rig["pants-0"]).Y > ArtRect(rig["leg-hair"]).YMax, "the first trousers hide the leg hair");
        AssertFitsTheCanvas(rig);
        AssertToolTipsOnTheirTools(rig, CharacterProfile.Character2);
    }

    [Fact]
    public void Sprites_are_as_large_in_the_world_as_their_layers_in_the_drawing()
    {
        var rig = Build("character-1");

        var head = art.Library.GetLayer("character-1", "head", CharacterArt.PixelSize);
        var drawnSize = rig["head"].GetComponent<SpriteRenderer>()!.LocalBounds.Size;

        Assert.Equal(head.Bounds.Width / 100, drawnSize.X, 0.001f);
        Assert.Equal(head.Bounds.Height / 100, drawnSize.Y, 0.001f);
        // The drawing is 600 by 1200 and its middle stands at the rig's origin. A layer centred on
        // (300, 200) would stand at (0, 4): no shift sideways, and 400 drawing units up.
        Assert.Equal(new Vector2(head.Bounds.Center.X - 300, 600 - head.Bounds.Center.Y) / 100, rig["head"].Transform.Position);
    }

    public static TheoryData<string, string, string[]> PosesAndWhatTheyShow => new()
    {
        { "character-1", "body", firstTopLevel },
        { "character-1", "face", ["brows-neat", "brows-stray", "acne", "blush-after"] },
        { "character-1", "hair", ["hair-back", "hair-front"] },
        { "character-1", "hands", ["nails-bare", "nails-painted"] },
        { "character-2", "body", secondTopLevel },
        { "character-2", "face", ["bruise", "lashes-short", "lashes-long", "eyeshadow-after"] },
        { "character-2", "hair", ["hair-messy-back", "hair-messy-front", "hair-smooth-back", "hair-smooth-front"] },
        { "character-2", "hands", ["hands"] },
        { "character-2", "legs", ["leg-hair", "wax-strips"] },
    };

    [Theory]
    [MemberData(nameof(PosesAndWhatTheyShow))]
    public void Camera_poses_frame_the_layers_of_their_part_in_a_portrait_view(string svgName, string part, string[] ids)
    {
        var profile = svgName == "character-1" ? CharacterProfile.Character1 : CharacterProfile.Character2;
        // The default branch serves the legs, which a profile may lack; a row asking for them
        // there fails with a clear message.
        var pose = part switch
        {
            "body" => profile.Body,
            "face" => profile.Face,
            "hair" => profile.Hair,
            "hands" => profile.Hands,
            _ => profile.Legs ?? throw new InvalidOperationException($"{svgName} has no legs pose."),
        };
        var rig = Build(svgName);

        // What a 1080 x 1920 camera at this pose sees, in world units.
        var halfHeight = pose.OrthographicSize;
        // An orthographic size is half the height of the view, and the width follows from the
        // portrait shape: a size of 2 gives a half width of 1.125.
        var halfWidth = halfHeight * 1080 / 1920;
        var visible = new Rect(pose.Centre.X - halfWidth, pose.Centre.Y - halfHeight, 2 * halfWidth, 2 * halfHeight);

        Assert.Equal(svgName, profile.SvgName);
        Assert.All(ids, id => Assert.True(Within(visible, ArtRect(rig[id])), $"the {part} pose cuts off {id}"));
    }

    [Theory]
    [InlineData("character-1")]
    [InlineData("character-2")]
    public void The_lips_sit_on_the_face_one_above_the_other_meeting_at_the_corners(string svgName)
    {
        var profile = svgName == "character-1" ? CharacterProfile.Character1 : CharacterProfile.Character2;
        var rig = Build(svgName);
        var (upper, lower) = (profile.UpperLip, profile.LowerLip);

        var head = ArtRect(rig["head"]);
        Assert.True(Within(head, WorldRect(rig, upper)), "the upper lip is off the head");
        Assert.True(Within(head, WorldRect(rig, lower)), "the lower lip is off the head");
        // The tolerance of 0.05 world units allows the mouth to lie 5 drawing units off the middle
        // of the head.
        Assert.Equal(rig["head"].Transform.Position.X, rig.DrawingToWorld(upper.Center).X, 0.05f);
        // Both texture halves reach their full width, so the corners only meet over equal spans.
        Assert.Equal((upper.Left, upper.Width), (lower.Left, lower.Width));
        // The smile bends the mouth line, so the rectangles share a band that deep and no more.
        Assert.True(upper.Top < lower.Top, "the upper lip is not above the lower one");
        // In the drawing a larger Y is lower, so the difference is the depth of the shared band: 0
        // means that the lips just touch, and a negative value would be a gap.
        Assert.InRange(upper.Bottom - lower.Top, 0, 6);
    }

    [Fact]
    public void The_first_character_has_no_legs_pose_and_the_second_has_one() =>
        Assert.Equal((false, true), (CharacterProfile.Character1.Legs.HasValue, CharacterProfile.Character2.Legs.HasValue));

    [Fact]
    public void A_missing_layer_is_reported_with_the_drawing_and_the_id()
    {
        var rig = Build("character-1");

        // The drawing has five nails, so this is the first number with no layer.
        var error = Assert.Throws<KeyNotFoundException>(() => rig["nail-6"]);

        Assert.Contains(Path.Combine("art", "character-1.svg"), error.Message, StringComparison.Ordinal);
        Assert.Contains("'nail-6'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_rig_stands_wherever_its_parent_puts_it()
    {
        var stage = new GameObject("Stage");
        stage.Transform.Position = new Vector2(2, -1);

        var rig = Build("character-2", stage.Transform);
        var alone = Build("character-2");

        Assert.Same(stage.Transform, rig.Transform.Parent);
        Assert.Equal(new Vector2(2, -1), rig.DrawingToWorld(new Vector2(300, 600)));
        // The top edge of the drawing is 600 units above its middle, so it lands 6 world units
        // above the parent: -1 + 6 = 5.
        Assert.Equal(new Vector2(2, 5), rig.DrawingToWorld(new Vector2(300, 0)));
        Assert.Equal(alone["bruise-2"].Transform.Position + new Vector2(2, -1), rig["bruise-2"].Transform.Position);
    }

    [Fact]
    public void A_rig_read_from_the_disk_cache_stands_exactly_like_the_rendered_one()
    {
        var rendered = Build("character-2");

        // A second library with its own render counter reads the folder the first one has just
        // filled. The pixel size must be the same, or the cached layers would not serve.
        var cachedLibrary = new ArtLibrary(new ArtCache(art.CacheFolder));
        var cached = CharacterRig.Build(cachedLibrary, "character-2", null, CharacterArt.PixelSize);

        Assert.Equal(0, cachedLibrary.Cache.RenderCount);
        Assert.Equal(rendered.LayerIds, cached.LayerIds);
        Assert.All(rendered.LayerIds, id =>
        {
            Assert.Equal(rendered[id].Transform.Position, cached[id].Transform.Position);
            Assert.Equal(rendered[id].GetComponent<SpriteRenderer>()?.LocalBounds, cached[id].GetComponent<SpriteRenderer>()?.LocalBounds);
        });
    }

    /// <summary>
    /// The size is the drawing's longer side in screen pixels at the nearest view, rounded up to a
    /// step of 256. For the first row a half height of 2 shows 4 world units in 960 pixels, or 240
    /// a unit; the drawing is 12 units tall, which makes 2880, and the next step is 3072. At 1080
    /// pixels it is 3240, rounded up to 3328. The results are held between 256 and 8192.
    /// </summary>
    [Theory]
    // A guest at her nearest task view (a half height of 2) in the 960-pixel window and at full screen.
    [InlineData(600, 1200, 1, 2, 960, 3072)]
    [InlineData(600, 1200, 1, 2, 1080, 3328)]
    // The garden behind the board, a full 1920-unit view that never comes nearer.
    [InlineData(1080, 1920, 1, 9.6f, 960, 1024)]
    // Standing larger needs as many more pixels; the wider side counts as much as the taller.
    [InlineData(1200, 600, 2, 2, 960, 5888)]
    // Never below one step nor above what the renderer takes.
    [InlineData(600, 1200, 1, 50, 100, 256)]
    [InlineData(600, 1200, 1, 0.5f, 4000, 8192)]
    public void The_render_size_shows_one_texture_pixel_to_a_screen_pixel_at_the_nearest_view(float width, float height, float scale, float nearest, int viewHeight, int expected) =>
        Assert.Equal(expected, RigSharpness.PixelSizeFor(new DrawingRect(0, 0, width, height), scale, nearest, viewHeight));

    [Fact]
    public void A_rig_for_the_view_is_rendered_again_in_place_when_the_view_grows_and_keeps_its_art_when_it_shrinks()
    {
        // A small view keeps the renders quick: 240 pixels tall needs 768 along the drawing, 320 needs 1024.
        var small = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 135, ScreenHeight = 240 });
        var rig = CharacterRig.BuildForView(art.Library, "character-1", null, nearestOrthographicSize: 2);
        small.Step();
        Assert.Equal(768, rig.PixelSize);
        AssertEveryLayerWhereItsBoundsSay(rig);
        var headBefore = ArtRect(rig["head"]);

        small.Engine.Screen.Resize(180, 320, 96);
        // The resize takes effect on the next frame, so the rig is measured after a step.
        small.Step();

        Assert.Equal(1024, rig.PixelSize);
        // The new texture has more pixels over the same drawing, so its pixels per unit must grow
        // with it, here to about 85.3, or the character would swell on the screen.
        Assert.Equal(1024f / 1200 * 100, rig["head"].GetComponent<SpriteRenderer>()!.Sprite!.PixelsPerUnit, 0.01f);
        AssertEveryLayerWhereItsBoundsSay(rig);
        // The cut of the new size differs by under a pixel of the old one.
        var headAfter = ArtRect(rig["head"]);
        // One pixel of the 768 render is 1200 / 768 = 1.56 drawing units, or about 0.016 world
        // units, which the tolerance just covers.
        Assert.Equal(headBefore.Center.X, headAfter.Center.X, 0.02f);
        Assert.Equal(headBefore.Center.Y, headAfter.Center.Y, 0.02f);

        small.Engine.Screen.Resize(135, 240, 96);
        small.Step();
        // The size for this screen would be 768 again, but the larger render is kept.
        Assert.Equal(1024, rig.PixelSize);
    }

    // Each drawing layer's pixels cover, in the world, exactly the drawing area its art says they show.
    private void AssertEveryLayerWhereItsBoundsSay(CharacterRig rig) =>
        Assert.All(rig.LayerIds.Where(id => rig[id].GetComponent<SpriteRenderer>() is not null), id =>
        {
            var renderer = rig[id].GetComponent<SpriteRenderer>()!;
            var (local, at) = (renderer.LocalBounds, renderer.Transform.Position);
            // The bounds are asked for at the rig's present pixel size, because the cut of a layer
            // shifts slightly from one size to another.
            var expected = WorldRect(rig, art.Library.GetLayer(rig.SvgName, id, rig.PixelSize).Bounds);
            Assert.Equal(expected.X, at.X + local.X, 0.0001f);
            Assert.Equal(expected.Y, at.Y + local.Y, 0.0001f);
            Assert.Equal(expected.Width, local.Width, 0.0001f);
            Assert.Equal(expected.Height, local.Height, 0.0001f);
        });

    private static void AssertFitsTheCanvas(CharacterRig rig)
    {
        // The whole 600 by 1200 drawing in world units, centred on the origin, so this holds for a
        // rig built without a parent.
        var canvas = new Rect(-3, -6, 6, 12);
        Assert.All(rig.LayerIds, id => Assert.True(Within(canvas, ArtRect(rig[id])), $"{id} reaches outside the drawing"));
    }

    private static void AssertToolTipsOnTheirTools(CharacterRig rig, CharacterProfile profile)
    {
        // The two sets must match both ways: a tool without a tip fails, and so does a tip that
        // names no tool layer.
        Assert.Equal(rig.LayerIds.Where(id => id.StartsWith("tool-", StringComparison.Ordinal)).Order(), profile.ToolTips.Keys.Order());
        Assert.All(profile.ToolTips, tip =>
            Assert.True(ArtRect(rig[tip.Key]).Contains(rig.DrawingToWorld(tip.Value)), $"the tip of {tip.Key} is off the tool"));
    }

    private static Rect WorldRect(CharacterRig rig, DrawingRect area)
    {
        // The drawing's bottom edge gives the lowest world Y because the two axes run opposite
        // ways; taking Top here would make the height negative.
        var min = rig.DrawingToWorld(new Vector2(area.Left, area.Bottom));
        var max = rig.DrawingToWorld(new Vector2(area.Right, area.Top));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // The world rectangle a layer and its child layers cover; rigs here stand unrotated and unscaled.
    private static Rect ArtRect(GameObject layer)
    {
        var rects = layer.GetComponentsInChildren<SpriteRenderer>().Select(renderer =>
        {
            var local = renderer.LocalBounds;
            var at = renderer.Transform.Position;
            return new Rect(at.X + local.X, at.Y + local.Y, local.Width, local.Height);
        }).ToList();
        // Fails plainly for a layer without any art, where Aggregate below would throw on the
        // empty list.
        Assert.NotEmpty(rects);
        var min = rects.Select(r => r.Min).Aggregate(Vector2.Min);
        var max = rects.Select(r => r.Max).Aggregate(Vector2.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Shared edges count as inside, so art that just touches the border passes.
    /// </summary>
    private static bool Within(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
