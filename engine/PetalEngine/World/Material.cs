namespace PetalEngine;

/// <summary>
/// How a surface is painted: its main texture tinted by its colour. Materials are shared by
/// reference like other assets, so renderers holding the same material (clones included) change together.
/// </summary>
public sealed class Material
{
    public string Name { get; set; } = "";

    public Texture2D? MainTexture { get; set; }

    public Color Color { get; set; } = Color.White;
}
