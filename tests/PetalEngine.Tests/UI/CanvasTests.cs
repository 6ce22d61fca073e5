/*
 * Checks how a canvas maps onto screens of other sizes, how that scale enters into dragging, and
 * in which order canvases and graphics are collected. The first two tests choose their own screen
 * size, so hosts are built inside the tests and not in a field.
 */
using static PetalEngine.Tests.UI.UiScene;

namespace PetalEngine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The smaller of the width and height ratios sets the scale, and the spare space is split
    /// evenly. At 2160 by 1920 the ratios are 2 and 1, so the scale is 1 and (2160 - 1080) / 2 =
    /// 540 is left at the side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1, 0, 0)]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1200, 1920, 1, 60, 0)]
    [InlineData(1080, 2400, 1, 0, 240)]
    [InlineData(2160, 1920, 1, 540, 0)]
    public void The_canvas_fits_the_screen_centred(int width, int height, float scale, float left, float bottom)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = Canvas();

        Assert.Equal(scale, canvas.ScaleFactor);
        Assert.Equal(new Vector2(left, bottom), canvas.CanvasToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(left, bottom) + Canvas.ReferenceSize * scale, host.CanvasToScreen(Canvas.ReferenceSize));
        Assert.Equal(new Vector2(540, 960), canvas.ScreenToCanvas(host.CanvasToScreen(new Vector2(540, 960))));
    }

    [Fact]
    public void On_a_half_size_screen_an_item_moved_by_the_drag_delta_over_the_scale_factor_follows_the_finger()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = Canvas();
        var target = Box(canvas, "Target", new(800, 300));
        var item = Box(canvas, "Item", new(200, 1500));
        var log = new EventLog();
        item.AddComponent<DragRecorder>().Log = log;
        var screenMoves = Vector2.Zero;
        log.OnEvent = (what, data) =>
        {
            if (what != "Item:drag")
                return;
            screenMoves += data.Delta;
            // The delta is in screen pixels and the position in canvas units. The item has to
            // travel (600, -1200) on the canvas, which is (300, -600) on the screen at scale 0.5.
            item.RectTransform.AnchoredPosition += data.Delta / canvas.ScaleFactor;
        };

        host.DragObject(item, target, moveFrames: 5);

        Assert.Equal(new Vector2(300, -600), screenMoves);
        Assert.Equal(target.RectTransform.WorldCenter, item.RectTransform.WorldCenter);
    }

    [Fact]
    public void Canvases_and_their_graphics_are_listed_in_draw_order()
    {
        // Kept for its effect alone: Engine.Current is read below, and the canvases are made
        // without naming an engine.
        _ = new HeadlessHost();
        var top = Canvas("Top", sortOrder: 2);
        var bottom = Canvas("Bottom");
        Canvas("Hidden").GameObject.SetActive(false);
        var panel = Box(bottom, "Panel", default);
        var icon = Box(panel, "Icon", default);
        var closed = Box(panel, "Closed", default);
        Box(closed, "InsideClosed", default);
        closed.SetActive(false);
        var label = GameObject.CreateUI("Label", panel.Transform).AddComponent<Text>();
        var disabled = Box(bottom, "Disabled", default).GetComponent<Image>()!;
        disabled.Enabled = false;
        var footer = Box(bottom, "Footer", default);

        var canvases = new List<Canvas>();
        Canvas.CollectActive(Engine.Current, canvases);
        var graphics = new List<Graphic>();
        bottom.CollectGraphics(graphics);

        // Top was created first but sorts after Bottom. Graphics come parent before child and
        // siblings in creation order, without the closed branch and the disabled image.
        Assert.Equal([bottom, top], canvases);
        Assert.Equal(["Panel", "Icon", "Label", "Footer"], graphics.Select(g => g.Name));
    }
}
