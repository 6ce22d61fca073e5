using System.Diagnostics;
using PetalEngine;
using PetalEngine.Desktop;
using PetalParlor.Content.Ui;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Window;

public class WindowTests
{
    private static readonly (byte, byte, byte) Bar = (28, 20, 32);
    private static readonly (byte, byte, byte) Blush = (0xFD, 0xE7, 0xEE);

    [SkippableFact]
    public void A_fresh_install_shows_the_tutorial_board_in_a_540_by_960_window()
    {
        Display.Require();
        var folder = TempFolder.Create("first-run");
        var screenshot = Path.Combine(folder, "board.png");

        var outcome = AppProcess.Run(["--frames", "240", "--screenshot", screenshot, "--data-dir", folder]);

        Assert.Equal(0, outcome.ExitCode);
        var picture = Picture.Load(screenshot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 200, "the frame looks blank");
        // The board's blush cells fill the middle of the view, over the garden.
        Assert.True(picture.CountNear(40, 300, 460, 300, Blush, 6) > 20000, "the board is missing");
        // The window showed something while the board was being built, and then said when the game's own first frame followed.
        var log = File.ReadAllText(Path.Combine(folder, "logs", "petal-parlor.log"));
        var loading = log.IndexOf(DesktopHost.LoadingFramePresented, StringComparison.Ordinal);
        var first = System.Text.RegularExpressions.Regex.Match(log, $"{DesktopHost.FirstFramePresented}, ([0-9]+) ms after the process started");
        Assert.True(loading >= 0 && first.Success && first.Index > loading, "the loading frame and then the first frame should be logged");
        Assert.InRange(int.Parse(first.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 60_000);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, DesktopHost.FirstFramePresented));
    }

    [SkippableFact]
    public void A_landscape_window_letterboxes_the_portrait_picture()
    {
        Display.Require();

        var picture = WindowRun.Show(1280, 720, 20, (_, _) => UiFactory.Fill("Background", UiFactory.Canvas("Canvas").Transform, Palette.Blush));

        // 720 high gives a 405 wide picture, centred: bars from 0 to 437 and from 842 on.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.Equal(437 * 720, picture.CountNear(0, 0, 437, 720, Bar, 2));
        Assert.Equal(437 * 720, picture.CountNear(843, 0, 437, 720, Bar, 2));
        Assert.Equal(0, picture.CountNear(440, 0, 400, 720, Bar, 2));
    }

    [SkippableTheory]
    [InlineData(0.2)]
    // Press and release with nothing between, as a trackpad tap: both reach the window within one frame.
    [InlineData(0.0)]
    public void A_click_at_a_buttons_place_on_screen_presses_it(double holdSeconds)
    {
        Display.Require();
        var xdotool = Display.FindTool("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed; .ci/run installs it.");
        var clicked = false;

        WindowRun.Show(540, 960, 900, (engine, _) =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Fill("Background", canvas.Transform, Palette.Blush);
            // Off centre, so a wrong mapping of either axis misses it.
            var button = UiFactory.Button("Target", canvas.Transform, Vector2.Zero, new Vector2(300, 1500), new Vector2(360, 200), "Press", Palette.Rose);
            button.OnClick += () =>
            {
                clicked = true;
                engine.Quit();
            };
            var script = button.GameObject.AddComponent<ClickScript>();
            script.Tool = xdotool!;
            script.HoldSeconds = holdSeconds;
        }, title: "Petal Parlor click test");

        Assert.True(clicked);
    }

    /// <summary>Once the window is up, asks the X server to click where the button is drawn (canvas 300, 1500 → window 150, 210).</summary>
    private sealed class ClickScript : Component
    {
        public string Tool = "";
        public double HoldSeconds;
        private int frames;

        protected override void Update()
        {
            if (++frames != 30)
                return;
            var start = new ProcessStartInfo(Tool) { UseShellExecute = false };
            string[] hold = HoldSeconds > 0 ? ["sleep", HoldSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [];
            string[] script = ["search", "--sync", "--name", "^Petal Parlor click test$", "mousemove", "--window", "%1", "150", "210",
                "sleep", "0.2", "mousedown", "1", .. hold, "mouseup", "1"];
            foreach (var arg in script)
                start.ArgumentList.Add(arg);
            Process.Start(start);
        }
    }

    [SkippableFact]
    public void Text_is_rasterised_at_the_size_it_is_drawn_so_it_stays_sharp_at_twice_the_scale()
    {
        Display.Require();
        static void Build(PetalEngine.Engine engine, PetalParlor.Content.Art.ArtLibrary art)
        {
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Fill("Background", canvas.Transform, Palette.White);
            UiFactory.Label("Sample", canvas.Transform, new("Petal Parlor", 120, Palette.Plum) { Size = new Vector2(1000, 300), Bold = true });
        }

        var small = WindowRun.Show(540, 960, 10, Build);
        var large = WindowRun.Show(1080, 1920, 10, Build);

        var plum = ((byte)0x4A, (byte)0x23, (byte)0x40);
        var smallInk = small.CountNear(0, 380, 540, 200, plum, 40);
        var largeInk = large.CountNear(0, 760, 1080, 400, plum, 40);
        // Twice the scale is four times the ink; a font stretched from the small size would blur instead.
        Assert.InRange(largeInk / (double)smallInk, 3.3, 4.8);
        Assert.True(largeInk > 8000, $"only {largeInk} pixels of solid ink");
    }

    [SkippableFact]
    public void Pictures_labels_and_panels_on_one_atlas_page_draw_in_one_call_and_a_picture_keeps_its_edges()
    {
        Display.Require();
        var batches = 0;
        static Sprite Solid(string name, Color32 colour)
        {
            var texture = new Texture2D(16, 16, name);
            texture.SetPixels32(Enumerable.Repeat(colour, 16 * 16).ToArray());
            texture.Apply();
            return Sprite.Whole(texture);
        }

        // The red square spans canvas 240..840 by 660..1260, window 120..420 by 330..630, each texel almost 19 pixels.
        var picture = WindowRun.Show(540, 960, 20, (_, _) =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Fill("Background", canvas.Transform, Palette.White);
            UiFactory.Picture("Red", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 600, Solid("red", new Color32(255, 0, 0, 255)));
            for (var i = 0; i < 8; i++)
            {
                var tile = UiFactory.Panel($"Tile{i}", canvas.Transform, Vector2.Zero, new Vector2(120 + i * 120, 1700), new Vector2(100, 100), Palette.Petal, 24);
                UiFactory.Picture("Blue", tile.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 60, Solid($"blue{i}", new Color32(0, 0, 255, 255)));
                UiFactory.Label("Level", tile.Transform, new($"{i + 1}", 24, Palette.Plum) { Anchor = new Vector2(0.5f, 0), Position = new Vector2(0, 20), Size = new Vector2(80, 30), Bold = true });
            }
        }, afterRun: host => batches = host.DrawBatches);

        Assert.Equal(1, batches);
        // Filtering at the rim reads the page's border, which repeats the edge: two pixels in, the square is still solid red.
        var red = ((byte)255, (byte)0, (byte)0);
        Assert.Equal(296 * 296, picture.CountNear(122, 332, 296, 296, red, 4));
    }
}
