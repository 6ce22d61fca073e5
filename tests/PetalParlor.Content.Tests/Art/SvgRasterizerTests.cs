/*
 * Checks how SVG text becomes pixels, for a whole drawing through SvgRasterizer.Render and for
 * single layers through RenderLayer and LayeredDrawing. Two conventions run through the
 * assertions: drawing coordinates and layer bounds count down from the top, while texture rows
 * count up from the bottom. The layer tests therefore flip rows before comparing, and the
 * strongest of them lay layers back over a render of the whole drawing and demand equal pixels.
 * The remaining tests cover broken sources, a missing file and sizes out of range.
 */
namespace PetalParlor.Content.Tests.Art;

public class SvgRasterizerTests
{
    private static readonly Color32 red = new(255, 0, 0, 255);
    private static readonly Color32 green = new(0, 255, 0, 255);
    private static readonly Color32 blue = new(0, 0, 255, 255);
    private static readonly Color32 transparent = new(0, 0, 0, 0);

    // R R . .   top
    // R R G G
    // R R . .
    // R R . .   bottom
    private const string leftHalfRed = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 4 4">
          <rect x="0" y="0" width="2" height="4" fill="#ff0000"/>
          <rect x="2" y="1" width="2" height="1" fill="#00ff00"/>
        </svg>
        """;

    // A 10 x 10 drawing of three layers; "inner" sits inside a group moved 5 to the right.
    //   other: white, top-left    outer: blue, top-right    inner: red, bottom-right    bg: green behind all
    private const string layered = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10">
          <rect id="bg" width="10" height="10" fill="#00ff00"/>
          <g id="outer" transform="translate(5,0)">
            <rect width="5" height="5" fill="#0000ff"/>
            <g id="inner"><rect y="5" width="5" height="5" fill="#ff0000"/></g>
          </g>
          <g id="other" style="display:inline"><rect width="5" height="5" fill="#ffffff"/></g>
        </svg>
        """;

    [Fact]
    public void Renders_straight_colours_with_the_bottom_row_first()
    {
        var texture = SvgRasterizer.Render(SvgSource.FromText(leftHalfRed), 8);

        Assert.Equal((8, 8), (texture.Width, texture.Height));
        var pixels = texture.GetPixels32();
        // Eight pixels over four units gives two pixels per unit. Index 0 is the bottom left,
        // inside the red; index 7 ends the same bottom row, on the right where nothing is drawn.
        Assert.Equal(red, pixels[0]);
        Assert.Equal(transparent, pixels[7]);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 4; x++)
                Assert.Equal(red, texture.GetPixel(x, y));
        }
        // The green bar is the drawing's second row from the top: pixel rows 2 and 3 from the top, 4 and 5 from the bottom.
        Assert.Equal(green, texture.GetPixel(6, 4));
        Assert.Equal(green, texture.GetPixel(6, 5));
        Assert.Equal(transparent, texture.GetPixel(6, 3));
        Assert.Equal(transparent, texture.GetPixel(6, 6));
    }

    [Fact]
    public void Half_transparent_fill_keeps_its_full_colour_with_half_alpha()
    {
        const string svg = """<svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"><rect width="2" height="2" fill="#ff8000" fill-opacity="0.5"/></svg>""";

        var pixel = SvgRasterizer.Render(SvgSource.FromText(svg), 2).GetPixel(0, 0);

        // Half of 255 is 127.5, so a little slack is left for rounding. Red at 255 and green near
        // 128 show that colour is not multiplied by alpha; if it were, they would be about 128 and
        // 64.
        Assert.InRange(pixel.A, 126, 129);
        Assert.Equal(255, pixel.R);
        Assert.InRange(pixel.G, 126, 130);
        Assert.Equal(0, pixel.B);
    }

    /// <summary>
    /// The longer side takes the requested size and the other follows. For 300 x 100 in 10 the
    /// height is 10 * 100 / 300 = 3.33, giving 3; for 1000 x 1 it would be 0.01, and is held at 1
    /// so that the texture never has an empty side.
    /// </summary>
    [Theory]
    [InlineData(40, 20, 64, 64, 32)]
    [InlineData(20, 40, 64, 32, 64)]
    [InlineData(32, 32, 100, 100, 100)]
    [InlineData(300, 100, 10, 10, 3)]
    [InlineData(1000, 1, 10, 10, 1)]
    public void Fits_inside_the_requested_square_keeping_aspect(int width, int height, int size, int expectedWidth, int expectedHeight)
    {
        var svg = $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}"><rect width="{width}" height="{height}" fill="#00f"/></svg>""";

        var texture = SvgRasterizer.Render(SvgSource.FromText(svg), size);

        Assert.Equal((expectedWidth, expectedHeight), (texture.Width, texture.Height));
        Assert.Equal(blue, texture.GetPixel(expectedWidth / 2, expectedHeight / 2));
    }

    [Fact]
    public void A_layer_is_cut_to_what_it_draws_with_a_pixel_of_margin_and_keeps_its_parents_transform()
    {
        var layer = SvgRasterizer.RenderLayer(SvgSource.FromText(layered), "inner", 10);

        // Red covers drawing units 5..10 both ways; the margin adds a column on the left and a row on
        // top, and none beyond the canvas.
        Assert.Equal(new DrawingRect(4, 4, 6, 6), layer.Bounds);
        // Ten pixels over ten units makes one pixel per unit, so bounds in drawing units and
        // texture pixels can be compared directly in this test.
        Assert.Equal(1f, layer.Sprite.PixelsPerUnit);
        var texture = layer.Sprite.Texture;
        Assert.Equal((6, 6), (texture.Width, texture.Height));
        for (var y = 0; y < 6; y++)
        {
            // Column 0 is the left margin and row 5, the top one when counting from the bottom, is
            // the upper margin. All the rest must be red.
            for (var x = 0; x < 6; x++)
                Assert.Equal(x >= 1 && y <= 4 ? red : transparent, texture.GetPixel(x, y));
        }
    }

    [Fact]
    public void A_layer_leaves_out_its_siblings_and_its_own_child_layers_even_when_they_say_display_inline()
    {
        var outer = SvgRasterizer.RenderLayer(SvgSource.FromText(layered), "outer", 10);

        // Only the outer group's own blue, top right; its child's red below is a layer of its own.
        Assert.Equal(new DrawingRect(4, 0, 6, 6), outer.Bounds);
        // The bounds start at unit 4, so column 3 is unit 7, and row 3 from the bottom is row 2
        // from the top: inside the blue.
        Assert.Equal(blue, outer.Sprite.Texture.GetPixel(3, 3));
        // The bottom row covers drawing units 5 to 6, exactly where the child's red would begin if
        // it were painted along with its parent.
        Assert.Equal(transparent, outer.Sprite.Texture.GetPixel(3, 0));

        var other = SvgRasterizer.RenderLayer(SvgSource.FromText(layered), "other", 10);
        Assert.Equal(new DrawingRect(0, 0, 6, 6), other.Bounds);
        Assert.Equal(new Color32(255, 255, 255, 255), other.Sprite.Texture.GetPixel(2, 3));
    }

    [Fact]
    public void Layers_drawn_one_after_another_from_one_parse_placed_where_they_say_give_the_whole_drawing()
    {
        var source = SvgSource.FromText(layered);
        var whole = SvgRasterizer.Render(source, 20);
        // Drawing "outer" hides "other" and "inner" for a while: each must be back for its own turn.
        var drawing = new LayeredDrawing(source);
        // ToList makes the three renders happen once and in this order; left lazy, they would run
        // again for each pixel below. The ids are also listed from back to front, because the
        // lookup takes the last opaque layer as the topmost.
        var layers = new[] { "outer", "inner", "other" }.Select(id => drawing.RenderLayer(id, 20)).ToList();

        for (var y = 0; y < 20; y++)
        {
            for (var x = 0; x < 20; x++)
            {
                // The background rectangle is in no group; everywhere else the topmost opaque layer is the whole.
                var top = layers.Select(l => PixelAt(l, x, y)).LastOrDefault(p => p.A != 0, new Color32(0, 255, 0, 255));
                Assert.Equal(whole.GetPixel(x, y), top);
            }
        }
    }

    [Fact]
    public void A_small_layer_of_a_large_drawing_has_the_very_pixels_of_the_whole_drawing_there()
    {
        // Round, off-grid shapes far apart, with a hairline and a faint fringe, on a canvas of a
        // million pixels: the layer is drawn over its own area only, and must not differ from the whole.
        const string shapes = """
            <circle cx="700.3" cy="300.6" r="12.2" fill="#c04080"/>
            <circle cx="640.5" cy="420.5" r="3" fill="#2060ff" fill-opacity="0.04"/>
            <line x1="610" y1="350.2" x2="760" y2="351.7" stroke="#000" stroke-width="0.3"/>
            """;
        // The same shapes without the white background, so that a pixel outside them is
        // transparent and can be compared with the layer's.
        var alone = SvgRasterizer.Render(SvgSource.FromText($"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1000 1000">{shapes}</svg>"""), 1000);
        var layer = new LayeredDrawing(SvgSource.FromText($"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1000 1000">
              <g id="back"><rect width="1000" height="1000" fill="#fff"/></g>
              <g id="spots">{shapes}</g>
            </svg>
            """)).RenderLayer("spots", 1000);

        var texture = layer.Sprite.Texture;
        // The shapes span about 150 by 135 units at one pixel per unit, so a tight cut stays well
        // below this limit of 40,000 pixels, while a full canvas of 1,000,000 does not.
        Assert.True(texture.Width * texture.Height < 200 * 200, $"the layer took {texture.Width} x {texture.Height} pixels");
        var left = (int)MathF.Round(layer.Bounds.Left);
        // Bounds.Bottom is measured from the top of the drawing. Subtracting it from the height
        // gives the layer's lowest row counted from the bottom, as GetPixel expects.
        var bottom = 1000 - (int)MathF.Round(layer.Bounds.Bottom);
        for (var y = 0; y < 1000; y++)
        {
            for (var x = 0; x < 1000; x++)
            {
                var (column, row) = (x - left, y - bottom);
                var inside = column >= 0 && column < texture.Width && row >= 0 && row < texture.Height;
                // Outside the layer's texture the whole drawing must be transparent too, so a cut
                // that loses even part of the faint circle or the hairline fails.
                Assert.Equal(alone.GetPixel(x, y), inside ? texture.GetPixel(column, row) : transparent);
            }
        }
    }

    // The layer's pixel over whole-drawing pixel (x, y), counted from the bottom like texture rows.
    private static Color32 PixelAt(LayerSprite layer, int x, int y)
    {
        var texture = layer.Sprite.Texture;
        var scale = layer.Sprite.PixelsPerUnit;
        var column = x - (int)MathF.Round(layer.Bounds.Left * scale);
        // The 20 is the size of the whole render in the test that calls this, and must change with
        // it. There, "outer" starts at unit 5, or pixel 10, less a pixel of margin: its left is
        // 4.5 units, 4.5 * 2 = 9, so x = 10 falls on column 1.
        var rowFromTop = 20 - 1 - y - (int)MathF.Round(layer.Bounds.Top * scale);
        return column < 0 || column >= texture.Width || rowFromTop < 0 || rowFromTop >= texture.Height
            ? transparent
            : texture.GetPixel(column, texture.Height - 1 - rowFromTop);
    }

    /// <summary>
    /// Each row gives a name, the SVG text and a group id. A null id renders the whole drawing;
    /// otherwise the text is well formed and the fault lies in the group asked for.
    /// </summary>
    public static TheoryData<string, string, string?> BrokenSources => new()
    {
        { "not XML", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect", null },
        { "not SVG", "<html><body/></html>", null },
        { "empty", "", null },
        {
            "an entity from outside",
            """<?xml version="1.0"?><!DOCTYPE svg [<!ENTITY secret SYSTEM "file:///etc/hostname">]><svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"><text>&secret;</text></svg>""",
            null
        },
        { "an unknown group", leftHalfRed, "nowhere" },
        { "a shape, not a group", """<svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"><rect id="box" width="2" height="2"/></svg>""", "box" },
        { "a group holding only layers", """<svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"><g id="nails"><g id="nail"><rect width="2" height="2"/></g></g></svg>""", "nails" },
        { "a group drawing nothing", """<svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"><g id="ghost"><rect width="2" height="2" opacity="0"/></g></svg>""", "ghost" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void Broken_sources_fail_with_one_clear_exception_naming_them(string name, string svg, string? groupId)
    {
        // This stays outside Assert.Throws on purpose of the check: FromText must accept broken
        // text, and the failure has to come from rendering.
        var source = SvgSource.FromText(svg, name);

        var error = Assert.Throws<AssetLoadException>(() =>
            groupId is null ? SvgRasterizer.Render(source, 8) : SvgRasterizer.RenderLayer(source, groupId, 8));

        Assert.Equal(name, error.AssetPath);
        Assert.StartsWith($"Cannot load '{name}': ", error.Message, StringComparison.Ordinal);
        Assert.NotEmpty(error.Reason);
    }

    [Fact]
    public void A_missing_file_fails_naming_the_file()
    {
        // The folder's name is a new GUID and the folder is never created, so the file cannot
        // exist.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "gone.svg");

        var error = Assert.Throws<AssetLoadException>(() => SvgSource.FromFile(path));

        Assert.Equal(path, error.AssetPath);
        Assert.Contains("does not exist", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are zero, a negative size and one step past the upper limit, which follows
    /// MaxPixelSize if that changes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(SvgRasterizer.MaxPixelSize + 1)]
    public void Sizes_outside_the_sensible_range_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SvgRasterizer.Render(SvgSource.FromText(leftHalfRed), size));
}
