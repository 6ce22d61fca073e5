using PetalEngine;
using PetalEngine.Desktop;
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
