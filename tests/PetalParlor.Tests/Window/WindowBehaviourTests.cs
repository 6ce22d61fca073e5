/*
 * Checks how the game's window deals with the desktop around it: its icon, gaining and losing
 * focus, and the mouse wheel. Each test passes WindowRun.Show a callback that builds a small scene
 * and uses Scripted to plan actions for chosen frames. Those actions run inside the frame loop,
 * where they call X11 tools, change scripted input or take samples into captured locals. The
 * assertions read these locals after Show has returned.
 */
using System.Diagnostics;
using PetalEngine;
using PetalEngine.Desktop;
using PetalParlor.Content.Ui;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Window;

public class WindowBehaviourTests
{
    [SkippableFact]
    public void The_window_carries_the_icon_it_was_given()
    {
        Display.Require();
        var xprop = Display.FindTool("xprop");
        Skip.If(xprop is null, "xprop is not installed.");
        var answer = "";

        // The window can only be asked while it is open, so xprop runs on frame 10 of 20 and its
        // answer is kept for later. It finds the window by name, so the name given to it must
        // equal the title.
        WindowRun.Show(540, 960, 20, (_, _) => Scripted(10, () => answer = RunTool(xprop!, "-name", "Petal Parlor icon test", "_NET_WM_ICON")),
            title: "Petal Parlor icon test", icon: art => art.GetSprite("tulip", 64).Texture);

        Assert.Contains("Icon (64 x 64)", answer);
    }

    [SkippableFact]
    public void Game_time_stands_still_while_the_window_is_in_the_background_and_runs_on_when_it_returns()
    {
        Display.Require();
        var xdotool = Display.FindTool("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed; .ci/run installs it.");
        const string title = "Petal Parlor focus test";
        var samples = new List<(float GameTime, bool Paused)>();
        Engine? running = null;
        // Reads running only when called, so the scene callback must have set it before the first
        // sample is due.
        void Sample() => samples.Add((Time.GameTime, running!.IsPaused));

        WindowRun.Show(540, 960, 320, (engine, _) =>
        {
            running = engine;
            UiFactory.Fill("Background", UiFactory.Canvas("Canvas").Transform, Palette.Blush);
            // Without a window manager, giving the focus to the root window is what leaving the game looks like.
            Scripted(20, () => RunTool(xdotool!, "windowfocus", "--sync", RootWindow()));
            Scripted(90, Sample);
            // Focus is away from frame 20 to 160, so this sample and the one at frame 90 both fall
            // in the pause. Scripts must go on counting frames while the game is paused, or these
            // samples would be missing.
            Scripted(150, Sample);
            Scripted(160, () => RunTool(xdotool!, "search", "--name", $"^{title}$", "windowfocus", "--sync", "%1"));
            Scripted(300, Sample);
        }, title: title);

        Assert.Equal(3, samples.Count);
        Assert.True(samples[0].Paused && samples[1].Paused, "the window kept its focus");
        Assert.Equal(samples[0].GameTime, samples[1].GameTime);
        Assert.False(samples[2].Paused);
        // Focus returns at frame 160, which leaves 140 frames before the last sample for more than
        // a second of game time to pass.
        Assert.True(samples[2].GameTime > samples[1].GameTime + 1);
    }

    [SkippableFact]
    public void A_window_that_never_had_the_focus_plays_and_pauses_only_once_it_loses_the_focus()
    {
        Display.Require();
        // Focus comes from the script instead of the X server: absent at first, gained at frame 80
        // and lost at 100. The sample at frame 60 therefore shows a game that never had it.
        var input = new ScriptedInput { IsFocused = false };
        var samples = new List<(float GameTime, bool Paused)>();
        Engine? running = null;
        void Sample() => samples.Add((Time.GameTime, running!.IsPaused));

        WindowRun.Show(540, 960, 200, (engine, _) =>
        {
            running = engine;
            UiFactory.Fill("Background", UiFactory.Canvas("Canvas").Transform, Palette.Blush);
            Scripted(60, Sample);
            Scripted(80, () => input.IsFocused = true);
            Scripted(100, () => input.IsFocused = false);
            Scripted(120, Sample);
            Scripted(180, Sample);
        }, input: input);

        Assert.Equal(3, samples.Count);
        Assert.False(samples[0].Paused);
        Assert.True(samples[0].GameTime > 0.5f, $"only {samples[0].GameTime} s of game time passed");
        Assert.True(samples[1].Paused && samples[2].Paused);
        Assert.Equal(samples[1].GameTime, samples[2].GameTime);
    }

    [SkippableFact]
    public void The_mouse_wheel_scrolls_a_list_that_is_drawn_only_inside_its_view()
    {
        Display.Require();
        var xdotool = Display.FindTool("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed; .ci/run installs it.");
        const string title = "Petal Parlor scroll test";
        ScrollView? view = null;

        // The view spans canvas 240..840 by 660..1260, window 120..420 by 330..630; its rose list is far taller.
        var picture = WindowRun.Show(540, 960, 120, (_, _) =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Fill("Background", canvas.Transform, Palette.Blush);
            var frame = UiFactory.Panel("View", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600), Palette.Cream);
            frame.RaycastTarget = true;
            view = frame.GameObject.AddComponent<ScrollView>();
            // Anchor and pivot are both at the top centre, so the content hangs from the view's
            // upper edge and reaches 2400 units below its lower one.
            var content = UiFactory.Box("Content", frame.Transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(560, 3000));
            content.Pivot = new Vector2(0.5f, 1);
            // At 5000 units, centred in 3000, the rows stick out 1000 units above and below the
            // content. Unclipped, they would colour the window on both sides of the view.
            UiFactory.Panel("Rows", content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 5000), Palette.Rose);
            view.Content = content;
            // Button 5 is the wheel turning down in X11. The pointer first moves to (270, 480),
            // the middle of the view, so that the wheel acts on the list.
            Scripted(30, () => RunTool(xdotool!, "search", "--name", $"^{title}$", "mousemove", "--window", "%1", "270", "480",
                "click", "--repeat", "3", "--delay", "50", "5"));
        }, title: title);

        Assert.InRange(view!.Offset, 1, view.MaxOffset);
        var rose = ((byte)0xEC, (byte)0x40, (byte)0x7A);
        Assert.True(picture.CountNear(140, 350, 260, 260, rose, 6) > 60000, "the list is not drawn inside its view");
        // This strip and the next end 5 pixels short of the view's edges at 330 and 630, so the
        // rim itself is not judged.
        Assert.Equal(0, picture.CountNear(0, 0, 540, 325, rose, 40));
        Assert.Equal(0, picture.CountNear(0, 635, 540, 325, rose, 40));
    }

    /// <summary>Runs <paramref name="action"/> on the given frame of the window's scene.</summary>
    private static void Scripted(int frame, Action action)
    {
        // The script is an object of the scene being built, so call this from the scene callback.
        var script = new GameObject($"Script{frame}").AddComponent<FrameScript>();
        script.Frame = frame;
        script.Action = action;
    }

    private static string RootWindow()
    {
        var info = RunTool("xwininfo", "-root");
        // The tool prints a line such as "Window id: 0x1e7 (the root window)". The hexadecimal
        // number is cut out and returned in decimal, here 487.
        var id = info.Split("Window id:")[1].Trim().Split(' ')[0];
        return Convert.ToInt64(id, 16).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string RunTool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Output is read to its end before waiting, because a tool that fills the pipe would
        // otherwise never exit. The caller is blocked until then, and so is the frame that runs a
        // script.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private sealed class FrameScript : Component
    {
        public int Frame;
        public Action Action = () => { };
        private int frames;

        protected override void Update()
        {
            // Counting starts at 1 and the test is for equality, so the action runs once, or not
            // at all if the run ends before that frame.
            if (++frames == Frame)
                Action();
        }
    }
}
