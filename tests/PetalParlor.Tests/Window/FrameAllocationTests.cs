using PetalEngine;
using PetalEngine.Desktop;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Ui;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Window;

public class FrameAllocationTests
{
    private const int MeasureFrom = 60;
    private const int MeasureTo = 120;

    // Counts bytes, not time: a steady frame in the window, drawing and dragging, makes no garbage.
    [SkippableFact]
    public void A_steady_window_frame_of_panels_pictures_and_labels_under_a_drag_allocates_nothing()
    {
        Display.Require();
        var input = new ScriptedInput();
        Meter? meter = null;
        var dragged = 0;

        WindowRun.Show(540, 960, MeasureTo + 10, (_, art) =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            UiFactory.Fill("Background", canvas.Transform, Palette.Blush);
            for (var i = 0; i < 12; i++)
            {
                var tile = UiFactory.Panel($"Tile{i}", canvas.Transform, Vector2.Zero, new Vector2(140 + i % 4 * 260, 300 + i / 4 * 260), new Vector2(220, 220), Palette.Cream, 32);
                UiFactory.Picture("Item", tile.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 160, art.GetSprite("tulip", 128));
                UiFactory.Label("Level", tile.Transform, new($"{i + 1}", 36 + i * 4, Palette.Plum) { Size = new Vector2(200, 80), Bold = i % 2 == 0 });
            }
            // The middle of the canvas, the middle of the window: pressed there and moved round in a circle.
            var handle = UiFactory.Panel("Handle", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), Palette.Rose, 40);
            handle.RaycastTarget = true;
            handle.GameObject.AddComponent<DragCounter>().Dragged = () => dragged++;
            input.Press(new Vector2(270, 480));
            meter = new GameObject("Meter").AddComponent<Meter>();
            meter.Input = input;
        }, input: input);

        Assert.True(dragged > MeasureTo - MeasureFrom, $"the handle heard only {dragged} drags");
        Assert.Equal(0, meter!.Bytes);
    }

    // Counts bytes, not time: while a finger holds a task in the real salon, the treatment's clip and its
    // events, the pulsing hint and the salon's routines make no garbage. A frame in which the camera sets
    // off on its next pose makes that move's tweens, and is the one kind of frame let off.
    [SkippableFact]
    public void Frames_of_a_held_task_in_the_salon_allocate_nothing_but_the_camera_moves()
    {
        Display.Require();
        var folder = TempFolder.Create("held-task-window");
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("PlayerLevel", 1);
        prefs.SetInt("Currency", 50);
        prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        var engine = new Engine(new EngineOptions { App = AppInfo.ForDataFolder(folder, batchMode: false), Prefs = prefs, ScreenWidth = 540, ScreenHeight = 960 });
        var input = new ScriptedInput();
        var fonts = new FontFiles();
        using var host = new DesktopHost(engine, new DesktopHostOptions
        {
            Width = 540,
            Height = 960,
            UncappedFrameRate = true,
            Input = input,
            Fonts = new FontSet(fonts.PathOf(FontRole.Body), fonts.PathOf(FontRole.Heading)),
        });
        GameScenes.Register(engine, new ArtLibrary(new ArtCache(Path.Combine(folder, "ArtCache"))));
        engine.Scenes.LoadFirst(GameScenes.First);
        host.Open();
        Frames(host, 120);
        var task = engine.FindObjectsOfType<UIStartMechanic>().First(t => t.button!.Interactable);
        input.Press(WindowPoint(engine, task.GameObject));
        input.Release();
        for (var frame = 0; frame < 300 && engine.Find(HoldArea.ObjectName) is null; frame++)
            Frames(host, 1);
        input.Press(WindowPoint(engine, engine.Find(HoldArea.ObjectName) ?? throw new InvalidOperationException("The task put up no hold area.")));
        // The treatment's first tenth of a second loads what it shows once (a frame of about 150 KB): held
        // frames are counted from half a second in, a time rather than a frame count, as frames run uncapped.
        var pressed = engine.Time.GameTime;
        for (var frame = 0; frame < 3000 && engine.Time.GameTime < pressed + 0.5f; frame++)
            Frames(host, 1);

        var mechanic = MechanicController.Instance!.GetMechanicBase(MechanicController.Instance.CurrentState)!;
        var allocating = new List<(int Frame, long Bytes)>(capacity: 64);
        var held = 0;
        for (; held < 3000 && mechanic.isMechanicActive; held++)
        {
            var moves = mechanic.CameraIndex;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.True(host.RunFrame());
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame the treatment ends in opens the task's reward: it is not a held frame.
            if (bytes > 0 && mechanic.isMechanicActive && mechanic.CameraIndex == moves && allocating.Count < allocating.Capacity)
                allocating.Add((held, bytes));
        }

        Assert.False(mechanic.isMechanicActive, $"the treatment was still going after {held} held frames");
        Assert.True(held > 60, $"the treatment ended after only {held} held frames");
        Assert.Empty(allocating);
    }

    private static void Frames(DesktopHost host, int count)
    {
        for (var i = 0; i < count; i++)
            Assert.True(host.RunFrame());
    }

    // The window is exactly 9:16, so the picture fills it: only the vertical axis turns.
    private static Vector2 WindowPoint(Engine engine, GameObject uiObject)
    {
        var screen = Canvas.Of(uiObject)!.CanvasToScreen(uiObject.RectTransform.WorldCenter);
        return new Vector2(screen.X, engine.Screen.Height - screen.Y);
    }

    private sealed class Meter : Component
    {
        public ScriptedInput Input = null!;
        public long Bytes = -1;
        private int frames;
        private long start;

        protected override void Update()
        {
            frames++;
            var angle = frames * 0.2f;
            Input.MoveTo(new Vector2(270, 480) + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40);
            if (frames == MeasureFrom)
                start = GC.GetAllocatedBytesForCurrentThread();
            else if (frames == MeasureTo)
                Bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        }
    }

    private sealed class DragCounter : Component, IBeginDragHandler, IDragHandler
    {
        public Action Dragged = () => { };

        public void OnBeginDrag(PointerEventData data)
        {
        }

        public void OnDrag(PointerEventData data) => Dragged();
    }
}
