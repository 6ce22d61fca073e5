/*
 * Builds the top bar on a bare canvas, with the reward and shop panels its counters open, and
 * checks its layout, texts, press feedback and level-up button. xUnit makes a new instance for
 * each test, so the constructor gives every test its own host, bar and art cache folder, and
 * Dispose releases the folder. The layout tests compare world rectangles in units of a 1080 by
 * 1920 canvas.
 */
using System.Numerics;
using PetalParlor.Content.Levels;
using PetalParlor.Content.Tests.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Tests.Ui;

public sealed class TopBarTests : IDisposable
{
    /// <summary>
    /// Listed from left to right: the row test compares each counter with the one before it, so the
    /// order matters. The spelling must match the object names.
    /// </summary>
    private static readonly string[] Counters = ["Experiance", "Energy", "Stars", "Diamonds"];

    private readonly TempFolder cache = new();
    private readonly HeadlessHost host = new();
    private readonly RectTransform bar;

    /// <summary>
    /// Field initialisers run first, so the host exists before DataManager is written. The values
    /// are set before the bar is built: 57 energy is what the energy text shows, and 10 experience
    /// is enough for the level-up button to appear.
    /// </summary>
    public TopBarTests()
    {
        DataManager.Energy = 57;
        DataManager.Experiance = 10;
        var canvas = UiFactory.Canvas("Canvas");
        var art = new ArtLibrary(new ArtCache(cache.Path));
        bar = TopBar.Build(canvas.Transform, art);
        // What the counters open when pressed.
        var economy = GameEconomy.Create();
        ShopPanel.Build(canvas.Transform, art, RewardPanels.Build(canvas.Transform, art, economy), economy);
        host.Step(2);
    }

    public void Dispose() => cache.Dispose();

    [Fact]
    public void Everything_shown_stays_on_the_canvas_under_the_safe_margin_and_off_the_free_slot()
    {
        var slot = FreeSlot();
        var graphics = bar.GameObject.GetComponentsInChildren<Graphic>();
        // Without these two checks the loop below would still pass if the button or the timer were
        // not shown, and their places would go unmeasured.
        Assert.Contains(graphics, g => g.Name == "LevelUpButton");
        Assert.Contains(graphics, g => g.Name == "TimerText");

        Assert.All(graphics, graphic =>
        {
            var (min, max) = Bounds(graphic.RectTransform);
            Assert.True(min.X >= 0 && max.X <= 1080 && max.Y <= 1920 - TopBar.SafeTop, $"{graphic.Name} spans {min} to {max}");
            // Two rectangles overlap only when their spans cross on both axes. The comparisons are
            // strict, so touching the slot's edge is allowed.
            Assert.False(min.X < slot.Max.X && max.X > slot.Min.X && min.Y < slot.Max.Y && max.Y > slot.Min.Y, $"{graphic.Name} covers the free slot");
        });
    }

    [Fact]
    public void The_counters_sit_side_by_side_in_one_row_and_every_text_is_at_least_44_units()
    {
        var spans = Counters.Select(name => Bounds(host.Get(name).RectTransform)).ToList();

        for (var i = 1; i < spans.Count; i++)
            Assert.True(spans[i].Min.X > spans[i - 1].Max.X, $"{Counters[i]} overlaps {Counters[i - 1]}");
        // Vertical centres are compared exactly, so the counters may differ in height but not in
        // centre line.
        Assert.Single(spans.Select(s => (s.Min.Y + s.Max.Y) / 2).Distinct());
        Assert.All(bar.GameObject.GetComponentsInChildren<Text>(), text => Assert.True(text.ResolvedFontSize >= 44, $"{text.Name} is {text.ResolvedFontSize}"));
    }

    [Fact]
    public void The_counters_show_the_stored_values()
    {
        // LevelText is one more than CurrentLevel: the bar starts at "1", and after a level-up
        // CurrentLevel is 1 and the text "2".
        Assert.Equal(
            ("1", "57/ 100", "50", "30", "60"),
            (Shown("LevelText"), Shown("EnergyText"), Shown("StarText"), Shown("DiamondText"), Shown("TimerText")));
        Assert.Same(host.Get("Stars").GetComponent<StarManager>(), StarManager.Instance);
        Assert.Same(host.Get("Energy").GetComponent<EnergyManager>(), EnergyManager.Instance);
    }

    [Theory]
    [InlineData("Stars")]
    [InlineData("Diamonds")]
    [InlineData("Energy")]
    public void A_press_on_a_counter_shrinks_it_and_the_release_brings_it_back(string counter)
    {
        var target = host.Get(counter);

        // The pointer stays down until Release, so the ten frames between show the held state. The
        // scale must then return to exactly one, not merely near it.
        host.PressOn(target);
        host.Step(10);
        Assert.True(target.Transform.LocalScale.X < 0.97f);
        host.Release();
        host.Step(10);

        Assert.Equal(Vector2.One, target.Transform.LocalScale);
    }

    [Fact]
    public void The_level_up_button_levels_up_and_then_hides()
    {
        host.Click("LevelUpButton");

        Assert.Equal(1, DataManager.CurrentLevel);
        Assert.Null(host.Find("LevelUpButton"));
        Assert.Equal("2", Shown("LevelText"));
    }

    private string Shown(string name) => host.Get(name).GetComponent<Text>()!.Value;

    /// <summary>
    /// FreeSlotCentre is an offset from the canvas's top right corner, and the result is the square
    /// around the slot's circle. An offset of (-100, -100) with a diameter of 120 would give (920,
    /// 1760) to (1040, 1880).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) FreeSlot()
    {
        var centre = new Vector2(1080, 1920) + TopBar.FreeSlotCentre;
        var half = new Vector2(TopBar.FreeSlotDiameter / 2);
        return (centre - half, centre + half);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so they are enough for a rectangle that is not
    /// rotated, and taking Min and Max makes their order irrelevant.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }
}
