using System.Numerics;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Tests.Scenes;
using PetalParlor.Content.Ui;
using PetalParlor.Content.Ui.Wheel;

namespace PetalParlor.Content.Tests.Ui;

/// <summary>
/// Where a refused press's line shows: in the notices slot under the top bar, on the canvas and clear
/// of everything else that may be on screen at the same time in either scene.
/// </summary>
public class ShortfallPlacementTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    // The longest line a refused press gives.
    private const string LongestLine = Collectible.EnergyFullText;

    [Theory]
    [InlineData(GameScenes.Makeover, new[] { "TopBar", "TimerPanel", "LevelUp", WheelOpenerButton.ObjectName })]
    [InlineData(GameScenes.Board, new[] { "TopBar", "TimerPanel", "LevelUp", "InfoBar", "SoldUndo" })]
    public void The_line_sits_under_the_top_bar_clear_of_what_else_is_on_screen(string sceneName, string[] neighbours)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt("EnergyKey", 40);
        Host.Prefs.SetInt(TutorialKeys.HammerTutorialDone, 1);
        Host.Prefs.SetInt(TutorialKeys.WheelTutorialDone, 1);
        Host.Prefs.SetInt(TutorialKeys.IsFırstTaskDone, 1);
        Host.Prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        Host.LoadScene(sceneName);
        Host.RunFor(0.5f);
        // Everything that can share the top of the screen with the line is up at once.
        Host.Get("LevelUp").SetActive(true);
        if (sceneName == GameScenes.Board)
            Host.GetObject<SaleUndo>().Offer.GameObject.SetActive(true);

        Shortfall.Instance!.Show(LongestLine);
        Host.RunFor(0.5f);

        var line = CanvasRect(Shortfall.Instance.LastShown!);
        var canvas = new Rect(0, 0, 1080, 1920);
        Assert.True(Inside(line, canvas), $"the line {line} leaves the canvas");
        // The slot is the strip between the top bar and the board's info bar.
        Assert.True(line.Y > 1920 - TopBar.Height - 70, $"the line {line} is not in the slot under the top bar");
        foreach (var name in neighbours)
        {
            var other = Host.Get(name);
            Assert.True(other.ActiveInHierarchy, $"{name} is not on screen");
            Assert.False(Overlap(line, CanvasRect(other)), $"the line {line} covers {name} {CanvasRect(other)}");
        }
    }

    private static Rect CanvasRect(GameObject ui)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        ui.RectTransform.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    private static bool Inside(Rect a, Rect b) => a.X >= b.X && a.Y >= b.Y && a.XMax <= b.XMax && a.YMax <= b.YMax;

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
