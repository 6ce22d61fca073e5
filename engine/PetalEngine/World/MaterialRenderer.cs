namespace PetalEngine;

/// <summary>
/// Draws a list of materials, slot i painted by material i: its main texture tinted by its colour,
/// or, without a texture, the slot's mask sprite tinted by the colour. The lips recolour this way, each lip
/// slot showing its own part of one shared lip texture.
/// </summary>
public sealed class MaterialRenderer : WorldRenderer
{
    public List<MaterialSlot> Slots { get; set; } = [];

    public List<Material> Materials { get; set; } = [];

    /// <summary>Fills <paramref name="draws"/> with what to draw, in slot order; a slot without a material, or with neither texture nor mask, draws nothing.</summary>
    public void GetDraws(List<MaterialDraw> draws)
    {
        draws.Clear();
        var count = Math.Min(Slots.Count, Materials.Count);
        for (var i = 0; i < count; i++)
        {
            var slot = Slots[i];
            var material = Materials[i];
            if (material.MainTexture is { } texture)
                draws.Add(new MaterialDraw(slot.Bounds, texture, slot.SourceIn(texture.Width, texture.Height), material.Color));
            else if (slot.Mask is { } mask)
                draws.Add(new MaterialDraw(slot.Bounds, mask.Texture, mask.Region, material.Color));
        }
    }
}
