/*
 * Measures the built-in player's pace in frames: how many each Finger gesture uses up, and how
 * long AutoPlayer leaves a new panel open before answering it. The constructor loads the first
 * scene and lets it run briefly, so the board and its buttons can be read. Gestures advance the
 * host's frame counter themselves, which is what FramesOf relies on.
 */
using PetalEngine;
using PetalParlor.Autoplay;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;

namespace PetalParlor.Tests.Autoplay;

/// <summary>The built-in player's minutes are a person's: each gesture takes its time, and a panel is read before it is answered.</summary>
public class PaceTests
{
    /// <summary>
    /// Static because xUnit builds a new instance for each test: the library is created once, on
    /// first use, and shared.
    /// </summary>
    private static readonly Lazy<ArtLibrary> art = new(() =>
        new ArtLibrary(new ArtCache(Path.Combine(Path.GetTempPath(), "petal-parlor-tests", "ArtCache"))));

    private readonly HeadlessHost host = new(new HeadlessHostOptions { Seed = 1 });

    private ScreenReader Screen => new(host.Engine);

    private EnergyRewardPanel EnergyPanel => RewardedPanelManager.Instance!.energyRewardPanel;

    public PaceTests()
    {
        GameScenes.Register(host.Engine, art.Value);
        host.LoadScene(GameScenes.First);
        host.RunFor(1);
    }

    private int FramesOf(Action gesture)
    {
        var start = host.FrameCount;
        gesture();
        return host.FrameCount - start;
    }

    [Fact]
    public void A_tap_takes_a_second_a_second_tap_on_the_same_spot_half_and_a_drag_two_and_each_still_lands()
    {
        var finger = new Finger(host);
        var energy = Screen.ScreenPoint(Screen.Button("Energy")!.GameObject);
        var seedlings = BoardView.Read(Screen).OnBoard.Where(p => p.Sprite.Name == "seedling").ToList();

        // The drag has to come before the taps, because the energy panel would cover the board.
        // Both seedlings disappear when they merge, which proves the drag landed.
        Assert.Equal(Pace.DragFrames, FramesOf(() => finger.Drag(seedlings[0].Point, seedlings[1].Point)));
        Assert.DoesNotContain(BoardView.Read(Screen).OnBoard, p => p.Sprite.Name == "seedling");

        Assert.Equal(Pace.TapFrames, FramesOf(() => finger.Tap(energy)));
        Assert.True(EnergyPanel.IsOpen, "the tap did not press the energy counter");
        Assert.Equal(Pace.RepeatTapFrames, FramesOf(() => finger.Tap(energy)));
    }

    [Fact]
    public void A_panel_that_comes_up_is_read_for_a_few_seconds_before_the_player_answers_it()
    {
        // The start screen goes first, so that the panel below is the only new thing on the board.
        var player = new AutoPlayer(host, TextWriter.Null);
        // Play takes the frame number to stop at, not a duration, so each call adds to a frame
        // count.
        player.Play(host.FrameCount + Pace.LookFrames + Pace.TapFrames);
        new Finger(host).Tap(Screen.ScreenPoint(Screen.Button("Energy")!.GameObject));
        Assert.True(EnergyPanel.IsOpen);
        var opened = host.FrameCount;

        // Stops one frame before the reading time is over, so the panel must still be open; the
        // next call leaves just enough frames for the closing tap.
        player.Play(opened + Pace.LookFrames - 1);
        Assert.True(EnergyPanel.IsOpen, $"the panel was answered within {Pace.LookFrames} frames of coming up");

        player.Play(host.FrameCount + Pace.TapFrames);
        Assert.False(EnergyPanel.IsOpen, "the panel was never answered");
    }
}
