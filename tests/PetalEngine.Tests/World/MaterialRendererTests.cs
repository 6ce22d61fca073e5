/*
 * Checks which draws a MaterialRenderer gives for its slots and materials, which are paired by
 * index. Each test builds a HeadlessHost before its first GameObject, fills both lists and reads
 * the result through Draws. The first test settles which texture a slot shows and which slots are
 * skipped, the second how a slot's UV becomes a pixel rectangle.
 */
namespace PetalEngine.Tests.World;

public class MaterialRendererTests
{
    [Fact]
    public void Each_slot_shows_its_material_texture_or_else_its_mask_tinted_by_the_material_colour()
    {
        _ = new HeadlessHost();
        var gloss = new Texture2D(8, 4, "gloss");
        var sheet = new Texture2D(64, 64, "lips");
        var lowerMask = new Sprite(sheet, new Rect(0, 0, 32, 16), new Vector2(0.5f, 0.5f));
        var upperMask = new Sprite(sheet, new Rect(0, 16, 32, 16), new Vector2(0.5f, 0.5f));
        var lower = new Rect(-1, -0.5f, 2, 0.5f);
        var upper = new Rect(-1, 0, 2, 0.5f);
        var pink = new Color(1, 0.4f, 0.6f);
        var red = new Color(0.8f, 0, 0.1f);
        var renderer = new GameObject("Lips").AddComponent<MaterialRenderer>();
        renderer.Slots = [new(lower, lowerMask), new(upper, upperMask), new(new Rect(0, 0, 1, 1)), new(upper, upperMask)];
        // The third slot has neither texture nor mask; the fourth has no material.
        renderer.Materials = [new() { MainTexture = gloss, Color = pink }, new() { Color = red }, new() { Color = red }];

        // Four slots give two draws, because an incomplete slot is left out. The textured draw
        // takes the whole 8 x 4 texture as its source, the masked one just the mask's region of
        // the sheet.
        Assert.Equal(
            [new MaterialDraw(lower, gloss, new Rect(0, 0, 8, 4), pink), new MaterialDraw(upper, sheet, upperMask.Region, red)],
            Draws(renderer));

        // A texture given later wins over the mask, and the source changes with it from the mask's
        // region to the whole texture.
        renderer.Materials[1].MainTexture = gloss;
        Assert.Equal(new MaterialDraw(upper, gloss, new Rect(0, 0, 8, 4), red), Draws(renderer)[1]);
    }

    [Fact]
    public void A_slot_uv_picks_its_part_of_the_texture_in_pixels_with_y_up()
    {
        _ = new HeadlessHost();
        var lips = new Texture2D(512, 256, "lips");
        var upper = new Rect(-1, 0, 2, 0.5f);
        var lower = new Rect(-1, -0.5f, 2, 0.5f);
        var renderer = new GameObject("Lips").AddComponent<MaterialRenderer>();
        renderer.Slots = [new(upper, Uv: new Rect(0, 0.5f, 1, 0.5f)), new(lower, Uv: new Rect(0, 0, 1, 0.5f)), new(upper, Uv: new Rect(0.25f, 0.125f, 0.5f, 0.25f))];
        renderer.Materials = [new() { MainTexture = lips }, new() { MainTexture = lips }, new() { MainTexture = lips }];

        // For the third slot: 0.25 x 512 = 128, 0.125 x 256 = 32, 0.5 x 512 = 256 and 0.25 x 256 =
        // 64.
        Assert.Equal(
            [new Rect(0, 128, 512, 128), new Rect(0, 0, 512, 128), new Rect(128, 32, 256, 64)],
            Draws(renderer).Select(d => d.Source));
    }

    private static List<MaterialDraw> Draws(MaterialRenderer renderer)
    {
        var draws = new List<MaterialDraw>();
        renderer.GetDraws(draws);
        return draws;
    }
}
