using PetalParlor.Content.Board;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Tests.Scenes;

namespace PetalParlor.Content.Tests.Ui;

/// <summary>
/// A banner strip over the bottom of the picture, as the desktop ad network reports it, on the real
/// scenes: every control the player can press rises clear of it and comes back when it goes.
/// </summary>
public class BannerRoomTests
{
    // The desktop banner: 150 canvas units of strip, 12 above the picture's bottom edge.
    private const float Strip = 162;

    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    public static TheoryData<string> Scenes => [GameScenes.Board, GameScenes.Makeover];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void While_a_banner_covers_the_bottom_every_button_stands_above_it_and_the_layout_returns_when_it_goes(string name)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        Host.LoadScene(name);
        Host.RunFor(1);
        var home = Layout();
        // Buttons that bob by themselves are left out of the positions compared.
        Host.RunFor(0.5f);
        var still = Layout();
        foreach (var moving in home.Keys.Where(b => MathF.Abs(still[b] - home[b]) > 0.1f).ToList())
            home.Remove(moving);
        Assert.Contains(home.Keys, b => Bottom(b) < Strip);

        Host.Engine.Screen.CoverBottom(this, Strip);
        Host.RunFor(0.1f);
        // Eased: a tenth of a second in, the lowest button is on its way.
        var lowest = home.Keys.MinBy(b => home[b])!;
        Assert.InRange(Centre(lowest), home[lowest] + 1, home[lowest] + Strip - 1);
        Host.RunFor(0.5f);

        Assert.All(home.Keys, b => Assert.True(Bottom(b) >= Strip, $"{b.GameObject.Name} reaches down to {Bottom(b)}, under the banner"));
        // What stood at the top stays where it was.
        Assert.All(home.Keys.Where(b => home[b] > 1000), b => Assert.Equal(home[b], Centre(b), 0.5f));

        Host.Engine.Screen.CoverBottom(this, 0);
        Host.RunFor(0.5f);
        Assert.All(home.Keys, b => Assert.Equal(home[b], Centre(b), 0.5f));
    }

    [Fact]
    public void The_board_shrinks_under_its_top_so_the_quest_bar_rises_without_covering_its_last_row()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.LoadScene(GameScenes.Board);
        Host.RunFor(1);
        var board = GridManager.Instance!.GameObject.RectTransform;
        var bar = Host.Get(QuestBarView.BarName).RectTransform;
        var top = Extent(board).Top;
        var gap = Extent(board).Bottom - Extent(bar).Top;

        Host.Engine.Screen.CoverBottom(this, Strip);
        Host.RunFor(0.6f);

        Assert.Equal(top, Extent(board).Top, 0.01f);
        Assert.Equal(gap, Extent(board).Bottom - Extent(bar).Top, 0.01f);
        var lowestCell = GridManager.Instance.Grids.Min(c => Extent(c.GameObject.RectTransform).Bottom);
        Assert.True(lowestCell > Extent(bar).Top, "the quest bar covers the board's last row");
        // The items shrink with the board: each still stands on its cell.
        var held = GridManager.Instance.Grids.Where(c => c.HeldItem is not null).ToList();
        Assert.NotEmpty(held);
        Assert.All(held, c => Assert.True(
            System.Numerics.Vector2.Distance(c.GameObject.RectTransform.WorldCenter, c.HeldItem!.GameObject.RectTransform.WorldCenter) < 0.5f,
            $"{c.HeldItem.ItemData.Name} stands off its cell"));
    }

    [Fact]
    public void A_held_pointer_keeps_the_layout_still_until_it_is_released()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.LoadScene(GameScenes.Board);
        Host.RunFor(1);
        var bar = Host.Get(QuestBarView.BarName).RectTransform;
        var home = Extent(bar).Top;

        // A piece held in the middle of the board: nothing may shift under it.
        Host.Press(new System.Numerics.Vector2(Host.Engine.Screen.Width / 2f, Host.Engine.Screen.Height / 2f));
        Host.Engine.Screen.CoverBottom(this, Strip);
        Host.RunFor(0.6f);
        Assert.Equal(home, Extent(bar).Top, 0.01f);

        Host.Release();
        Host.RunFor(0.6f);
        Assert.Equal(home + Strip, Extent(bar).Top, 0.5f);
    }

    // Every button on screen now, by the height of its centre on the canvas (buttons pulse, so their edges move).
    private Dictionary<Button, float> Layout() =>
        Host.Engine.FindObjectsOfType<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.Interactable)
            .ToDictionary(b => b, Centre);

    private static float Bottom(Button button) => Extent(button.GameObject.RectTransform).Bottom;

    private static float Centre(Button button) => button.GameObject.RectTransform.WorldCenter.Y;

    private static (float Bottom, float Top) Extent(RectTransform rect)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        rect.GetWorldCorners(corners);
        return (MathF.Round(corners[0].Y, 2), MathF.Round(corners[1].Y, 2));
    }
}
