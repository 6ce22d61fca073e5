using System.Text.Json;
using System.Text.Json.Nodes;
using PetalEngine;

namespace PetalParlor.Platform.CrossPromo;

/// <summary>
/// A downloaded creative ready to draw: a still picture is one frame; a sprite sheet (square frames side
/// by side, as wide as a whole number of its heights) is a short animation. <see cref="Edge"/> is the
/// colour of its top-left corner, so whatever frames it can blend into it.
/// </summary>
public sealed record Creative(IReadOnlyList<Sprite> Frames, Color Edge)
{
    /// <summary>The key of the contents record that holds the creative's local path.</summary>
    public const string AssetPathKey = "$asset_path_0$";

    /// <summary>The creative the contents record points at; <see cref="InvalidDataException"/> saying why when there is none to draw.</summary>
    public static Creative FromContents(string contentsJson)
    {
        string? path;
        try
        {
            path = JsonNode.Parse(contentsJson)?[AssetPathKey]?.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"the contents are not a record with {AssetPathKey}: {e.Message}", e);
        }
        if (string.IsNullOrEmpty(path))
            throw new InvalidDataException($"the contents name no {AssetPathKey}");
        if (Uri.TryCreate(path, UriKind.Absolute, out var uri) && uri.IsFile)
            path = uri.LocalPath;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException($"'{path}' cannot be read: {e.Message}", e);
        }
        return FromTexture(ImageDecoder.Decode(bytes, Path.GetFileName(path)));
    }

    public static Creative FromTexture(Texture2D texture)
    {
        var (width, height) = (texture.Width, texture.Height);
        var edge = (Color)texture.GetPixel(0, height - 1);
        if (width % height != 0 || width / height < 2)
            return new([Sprite.Whole(texture)], edge);
        var frames = Enumerable.Range(0, width / height)
            .Select(i => new Sprite(texture, new Rect(i * height, 0, height, height), new System.Numerics.Vector2(0.5f, 0.5f), $"{texture.Name}#{i}"))
            .ToList();
        return new(frames, edge);
    }
}
