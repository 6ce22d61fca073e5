/*
 * Paints a card, a video sheet and a banner for each fictional app and writes them as PNG files to
 * the creatives folder under the repository, which is the first argument or else the current
 * directory.
 */
using PetalParlor.Platform.Ads;
using SkiaSharp;

var repository = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
var output = Path.Combine(repository, "tools", "Sandbox", "crosspromo-files", "creatives");
Directory.CreateDirectory(output);
using var painter = new CreativePainter(repository);
foreach (var app in FictionalApps.All)
{
    var stem = CreativePainter.Stem(app);
    Save(painter.Card(app), $"{stem}-card.png");
    Save(painter.Video(app), $"{stem}-video.png");
    Save(painter.Banner(app), $"{stem}-banner.png");
}

// Takes over the bitmap and disposes it once written, so callers must not use it afterwards.
void Save(SKBitmap bitmap, string name)
{
    var path = Path.Combine(output, name);
    using (bitmap)
    using (var png = bitmap.Encode(SKEncodedImageFormat.Png, 100))
    {
        File.WriteAllBytes(path, png.ToArray());
        Console.WriteLine($"{name}: {bitmap.Width} x {bitmap.Height}, {png.Size} bytes");
    }
}
