namespace PetalParlor.Content.Art;

/// <summary>A bundled asset (an SVG, a font, the emoji manifest) that is missing, unreadable or invalid.</summary>
public sealed class AssetLoadException(string path, string reason, Exception? inner = null)
    : Exception($"Cannot load '{path}': {reason}", inner)
{
    public string AssetPath { get; } = path;

    public string Reason { get; } = reason;
}
