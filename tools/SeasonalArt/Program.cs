/*
 * Renders two seasonal SVG drawings and packs each as a PNG in its own zip, one for the app's
 * streaming assets and one for the files the sandbox serves.
 */
using System.IO.Compression;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;

// The overlay covers the salon drawing edge to edge, so it is rendered at the drawing's own aspect.
const int PixelSize = 1280;

var repository = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
Pack("spring.svg", Path.Combine(repository, "app", "PetalParlor", "StreamingAssets", "Seasonal", SeasonalBackdrop.PackagedBundleName));
Pack("winter.svg", Path.Combine(repository, "tools", "Sandbox", "asset-files", "seasonal", "salon-backdrop-v2.zip"));

void Pack(string drawing, string bundlePath)
{
    var texture = SvgRasterizer.Render(SvgSource.FromFile(Path.Combine(repository, "assets", "art", "seasonal", drawing)), PixelSize);
    Directory.CreateDirectory(Path.GetDirectoryName(bundlePath)!);
    // Create mode throws if the file exists; deleting a missing file does nothing.
    File.Delete(bundlePath);
    // The block closes the archive, which writes the zip's directory, before the length is read
    // below.
    using (var archive = ZipFile.Open(bundlePath, ZipArchiveMode.Create))
    {
        using var entry = archive.CreateEntry(SeasonalBackdrop.ImageEntry, CompressionLevel.Optimal).Open();
        entry.Write(PngCodec.Encode(texture));
    }
    Console.WriteLine($"{bundlePath}: {texture.Width} x {texture.Height}, {new FileInfo(bundlePath).Length} bytes");
}
