using System.Globalization;
using System.Numerics;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Benchmarks.Window;

/// <summary>
/// The yardstick the real scenes are held against: 63 rounded tiles, each with a rotated picture and a
/// level label, and a title, drawn by the same backend with nothing else going on.
/// </summary>
internal static class CeilingScene
{
    public static void Build(ArtLibrary art)
    {
        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Fill("Background", canvas.Transform, Palette.Blush);
        UiFactory.Label("Title", canvas.Transform, new("Ceiling", 72, Palette.Plum) { Anchor = new Vector2(0.5f, 1), Position = new Vector2(0, -120), Size = new Vector2(900, 120), Bold = true });
        var names = art.Emoji.Names.ToArray();
        for (var i = 0; i < 63; i++)
        {
            var position = new Vector2(120 + i % 7 * 140, 300 + i / 7 * 140);
            var tile = UiFactory.Panel($"Tile{i}", canvas.Transform, Vector2.Zero, position, new Vector2(128, 128), i % 2 == 0 ? Palette.Cream : Palette.Petal, 24);
            var picture = UiFactory.Picture("Item", tile.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 104, art.GetSprite(names[i % names.Length], 128));
            picture.Transform.LocalRotation = i % 5 * 4 - 8;
            UiFactory.Label("Level", tile.Transform, new((i % 9 + 1).ToString(CultureInfo.InvariantCulture), 28, Palette.Plum) { Anchor = new Vector2(1, 0), Position = new Vector2(-22, 20), Size = new Vector2(40, 36), Bold = true });
        }
    }
}
