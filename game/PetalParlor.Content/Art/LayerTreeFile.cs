using System.Runtime.InteropServices;
using System.Text.Json;

namespace PetalParlor.Content.Art;

/// <summary>
/// A drawing's layer tree as a small JSON file in the art cache. Reading the tree from the SVG means
/// parsing and recording the whole drawing, the largest part of a start whose pictures are all cached.
/// The file holds the tree under its <see cref="EntrySeal"/>, which covers the tree's bytes as written.
/// </summary>
internal static class LayerTreeFile
{
    public static byte[] Write(LayerTree tree, string entryName)
    {
        var treeJson = TreeJson(tree);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("seal", EntrySeal.Of(entryName, treeJson));
            json.WritePropertyName("tree");
            json.WriteRawValue(treeJson, skipInputValidation: true);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not the layer tree of that name as <see cref="Write"/> makes it.</exception>
    public static LayerTree Read(byte[] file, string entryName, string sourceName)
    {
        try
        {
            using var document = JsonDocument.Parse(file);
            var root = document.RootElement;
            var tree = root.GetProperty("tree");
            EntrySeal.Check(root.TryGetProperty("seal", out var seal) ? seal.GetString() : null, entryName, JsonMarshal.GetRawUtf8Value(tree));
            var canvas = tree.GetProperty("canvas").EnumerateArray().Select(static v => v.GetSingle()).ToArray();
            if (canvas.Length != 4 || !canvas.All(float.IsFinite) || canvas[2] <= 0 || canvas[3] <= 0)
                throw new InvalidDataException("its canvas is not four finite numbers with a size");
            var layers = tree.GetProperty("layers").EnumerateArray().Select(static layer => new LayerTree.LayerEntry(
                layer.GetProperty("id").GetString() ?? "",
                layer.TryGetProperty("parent", out var parent) ? parent.GetInt32() : null,
                layer.GetProperty("ownArt").GetBoolean())).ToList();
            return LayerTree.Assemble(sourceName, new DrawingRect(canvas[0], canvas[1], canvas[2], canvas[3]), layers);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"it is not a layer tree ({e.Message})", e);
        }
    }

    private static byte[] TreeJson(LayerTree tree)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("canvas");
            foreach (var value in new[] { tree.Canvas.Left, tree.Canvas.Top, tree.Canvas.Width, tree.Canvas.Height })
                json.WriteNumberValue(value);
            json.WriteEndArray();
            json.WriteStartArray("layers");
            foreach (var layer in tree.Entries)
            {
                json.WriteStartObject();
                json.WriteString("id", layer.Id);
                if (layer.ParentOrder is { } parent)
                    json.WriteNumber("parent", parent);
                json.WriteBoolean("ownArt", layer.HasOwnArt);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
