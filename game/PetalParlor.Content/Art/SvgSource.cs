/*
 * Keeps an SVG document as raw bytes, loaded from disk or encoded from a string, and leaves
 * parsing to SvgRasterizer; a missing or unreadable file surfaces as an AssetLoadException under
 * its path.
 */
using System.Text;

namespace PetalParlor.Content.Art;

/// <summary>The bytes of one SVG document and the name its errors and textures go by.</summary>
public sealed record SvgSource(string Name, byte[] Content)
{
    public static SvgSource FromFile(string path)
    {
        try
        {
            return new SvgSource(path, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both missing-path exceptions derive from IOException, so this case must stay ahead
            // of the general one.
            throw new AssetLoadException(path, "the file does not exist", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(path, $"the file cannot be read ({e.Message})", e);
        }
    }

    /// <summary>
    /// The bytes are UTF-8 without a byte order mark, so an encoding declared inside the text must
    /// agree.
    /// </summary>
    public static SvgSource FromText(string svg, string name = "inline SVG") => new(name, Encoding.UTF8.GetBytes(svg));
}
