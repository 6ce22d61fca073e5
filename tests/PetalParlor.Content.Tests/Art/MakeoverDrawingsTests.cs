using PetalParlor.Content.Tests.Characters;

namespace PetalParlor.Content.Tests.Art;

/// <summary>The drawings that are not characters: the lip texture and the stylist of the hint bubble.</summary>
public sealed class MakeoverDrawingsTests(CharacterArt art) : IClassFixture<CharacterArt>
{
    [Theory]
    [InlineData("lipstick-texture", "lips", 512, 256)]
    [InlineData("stylist", "stylist", 400, 400)]
    public void Each_drawing_is_one_layer_on_its_canvas(string svgName, string layerId, float width, float height)
    {
        var tree = art.Library.GetLayerTree(svgName);

        Assert.Equal([layerId], tree.Layers.Select(static layer => layer.Id));
        Assert.Equal(new DrawingRect(0, 0, width, height), tree.Canvas);
    }

    [Fact]
    public void The_lip_texture_holds_one_solid_lip_in_each_half_spanning_its_width()
    {
        var path = Path.Combine(art.Library.AssetsFolder, "art", "lipstick-texture.svg");
        var texture = SvgRasterizer.Render(SvgSource.FromFile(path), 512);
        Assert.Equal((512, 256), (texture.Width, texture.Height));

        // Rows counted from the top, as in the drawing; the texture's own rows start at the bottom.
        byte Alpha(int x, int row) => texture.GetPixel(x, texture.Height - 1 - row).A;
        (int Left, int Right) OpaqueSpan(int fromRow, int toRow)
        {
            var columns = Enumerable.Range(0, 512)
                .Where(x => Enumerable.Range(fromRow, toRow - fromRow).Any(row => Alpha(x, row) > 128))
                .ToList();
            return (columns.Min(), columns.Max());
        }

        // Each lip reaches the sides of its half, or the stretched corners would fall short of the mouth's.
        Assert.All(new[] { OpaqueSpan(0, 128), OpaqueSpan(128, 256) }, span =>
        {
            Assert.InRange(span.Left, 0, 6);
            Assert.InRange(span.Right, 505, 511);
        });
        // Nothing crosses the middle, so sampling one half never picks up the other.
        Assert.All(Enumerable.Range(0, 512), x => Assert.Equal((0, 0), (Alpha(x, 127), Alpha(x, 128))));
        // The silhouette is also the shape of unpainted lips: solid inside, not see-through.
        Assert.Equal((255, 255), (Alpha(256, 70), Alpha(256, 200)));
    }
}
