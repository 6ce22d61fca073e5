/*
 * Covers what happens around the end of a level: the continue view, the closing view after the
 * last level, and the way the interface clears off during a mechanic. FinishTasks marks tasks as
 * done in the preferences and must run before Open, which launches the scene. Play then carries
 * out a remaining task with a held press. A level that is already finished when the scene opens
 * shows its view after about 2.5 seconds, while finishing the last task by hand shows it within
 * half a second.
 */
using System.Numerics;
using PetalParlor.Content.Characters;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Tests.Scenes;

public class LevelCompletionTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    /// <summary>
    /// Resolved on each use, so after a scene load it gives the view of the current scene.
    /// </summary>
    private GameObject ContinueView => LevelCompletePanel.Instance!.LevelCompleteUI!;

    private void FinishTasks(int level, params string[] names)
    {
        foreach (var name in names)
            Host.Prefs.SetInt(TaskKeys.IsTaskCompleted(level, name), 1);
    }

    private void Open(int index, int stars = 1000)
    {
        Host.Prefs.SetInt("PlayerLevel", index);
        Host.Prefs.SetInt("Currency", stars);
        scene.Launch();
    }

    /// <summary>
    /// Needs the task to be open and covered by the stars. It returns once the mechanic has ended,
    /// or fails after 900 steps.
    /// </summary>
    private void Play(MechanicState state)
    {
        Host.Click(Host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == state).GameObject);
        Host.Step(40);
        // The press is kept down until the state returns to None, because a mechanic advances just
        // while it is held.
        Host.Press(new Vector2(540, 900));
        Host.RunUntil(() => MechanicController.Instance!.CurrentState == MechanicState.None, 900, $"{state} to finish");
        Host.Release();
    }

    [Fact]
    public void The_last_task_of_a_level_shows_the_continue_view_and_continuing_opens_the_next_guest()
    {
        // Everything but the nails. Hairstyle and Dress are the stored names of the hair and shirt
        // customizations.
        FinishTasks(1, "Acne", "Eyebrows", "Blush", "Hairstyle", "Dress", "Lipstick");
        Open(1);
        // Runs past the 2.5 second check for finished levels, so a view hidden here proves that
        // one open task is enough to hold it back.
        Host.RunFor(2.6f);
        Assert.False(ContinueView.ActiveSelf);

        Play(MechanicState.Nails);
        Host.RunFor(0.5f);
        Assert.True(ContinueView.ActiveSelf);

        Host.Click(CompletionViews.ContinueButtonName);
        Host.Step(3);
        // No advert is available, yet continuing must go through; the log line shows that one was
        // asked for.
        Assert.True(Host.Log.Contains(LogLevel.Info, "No interstitial for level_complete"));
        Assert.Equal((2, GameScenes.Makeover), (DataManager.CurrentLevel, Host.Engine.Scenes.ActiveSceneName));
        Assert.True(Host.Get(CharacterTwo.SvgName).ActiveInHierarchy);
    }

    [Fact]
    public void A_finished_level_shows_its_continue_view_again_after_two_and_a_half_seconds()
    {
        FinishTasks(1, "Acne", "Eyebrows", "Blush", "Hairstyle", "Dress", "Nails", "Lipstick");
        Open(1);

        // 2.3 seconds is just short of the delay, and the further 0.3 brings the total to 2.6,
        // just past it.
        Host.RunFor(2.3f);
        Assert.False(ContinueView.ActiveSelf);
        Host.RunFor(0.3f);
        Assert.True(ContinueView.ActiveSelf);
    }

    [Fact]
    public void The_last_task_of_the_last_level_shows_the_closing_view_once_and_keeps_the_index()
    {
        // All of the second level's tasks except the lipstick.
        FinishTasks(2, "Bruise", "Eyelashes", "Wax", "EyeMakeUp", "HairBlend", "Trousers", "Shoes");
        Open(2);
        Host.RunFor(2.6f);
        var closing = LevelCompletePanel.Instance!.GameCompleteUI!;
        Assert.False(closing.ActiveSelf);

        Play(MechanicState.Lipstick);
        Host.RunFor(0.5f);
        Assert.True(closing.ActiveSelf);
        Assert.False(ContinueView.ActiveSelf);

        Host.Click(CompletionViews.CloseButtonName);
        Host.Step(2);
        Assert.False(closing.ActiveSelf);
        // There is no further guest, so closing the view leaves the level at 2 and stays in the
        // scene.
        Assert.Equal((2, GameScenes.Makeover), (DataManager.CurrentLevel, Host.Engine.Scenes.ActiveSceneName));

        Host.LoadScene(GameScenes.Makeover);
        // Four seconds is well past the 2.5 second delay, so the view would have appeared by now
        // if it were going to.
        Host.RunFor(4);
        Assert.True(LevelCompletePanel.Instance!.Finish);
        // Read from the new scene's panel, since the variable above refers to the view from before
        // the reload.
        Assert.False(LevelCompletePanel.Instance.GameCompleteUI!.ActiveSelf);
        Assert.Equal(2, DataManager.CurrentLevel);
    }

    [Fact]
    public void A_mechanic_slides_the_top_bar_away_and_hides_the_wheel_until_it_ends()
    {
        Open(1);
        // Below the cap, so the refill timer hangs under the bar.
        DataManager.Energy = 50;
        Host.Step(2);
        var bar = Host.Get("TopBar").RectTransform;
        // Kept so that the bar can be checked for an exact return, with no drift left by the
        // slide.
        var home = bar.AnchoredPosition;
        var wheel = Host.GetObject<UIGamePlay>().Wheel!;

        Host.Click(Host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == MechanicState.Acne).GameObject);
        Host.RunFor(0.6f);
        // Y grows upwards: the bar must have risen by its own height, less one unit of tolerance.
        Assert.True(bar.AnchoredPosition.Y > home.Y + bar.Size.Y - 1);
        Assert.False(wheel.ActiveSelf);
        // The way to the garden and the bulb on its corner leave the screen whole, not half.
        foreach (var part in new[] { SceneChangeControl.ObjectName, QuestHint.OpenButtonName })
            Assert.True(LeftEdge(Host.Get(part)) >= RightEdge(Host.Get("UIGamePlay")), part);
        // So does the refill timer hanging under the bar.
        Assert.True(Corners(Host.Get("TimerPanel")).Min(c => c.Y) >= Corners(Host.Get("UIGamePlay")).Max(c => c.Y));

        Host.Press(new Vector2(540, 900));
        Host.RunUntil(() => MechanicController.Instance!.CurrentState == MechanicState.None, 600, "acne to finish");
        Host.Release();
        // The bar needs time to slide back after the mechanic has ended.
        Host.RunFor(0.6f);
        Assert.Equal(home, bar.AnchoredPosition);
        Assert.True(wheel.ActiveSelf);
        Assert.True(SceneChanger.Instance!.PlayImage!.ActiveSelf);
    }

    private static float LeftEdge(GameObject part) => Corners(part).Min(c => c.X);

    private static float RightEdge(GameObject part) => Corners(part).Max(c => c.X);

    /// <summary>
    /// Uses world corners, so parts with different parents and anchors can be compared. The callers
    /// take the minimum or maximum of all four, so the corner order doesn't matter.
    /// </summary>
    private static Vector2[] Corners(GameObject part)
    {
        var corners = new Vector2[4];
        part.RectTransform.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void The_hint_bubble_greets_the_first_visit_only()
    {
        Open(1);
        Assert.NotNull(Host.FindObject<ManBubble>());

        // The first visit stores the opened flag, and the reload has to respect it.
        Host.LoadScene(GameScenes.Makeover);
        Host.Step(2);
        Assert.Null(Host.FindObject<ManBubble>());
        Assert.Equal(1, Host.Prefs.GetInt(ManBubble.OpenedKey));
    }
}
