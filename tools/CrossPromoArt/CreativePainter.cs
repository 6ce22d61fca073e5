/*
 * Draws an app's promotional pictures in code: a still card, a sprite sheet of a looping animation
 * and a small banner. Card, Video and Banner each create a bitmap, paint it back to front through
 * shared helpers, and hand it to the caller, who must dispose it. The two typefaces and the cache
 * of rasterised emoji live as long as the painter and are reused from app to app, so dispose it
 * only after the last picture is drawn. The cache is a plain dictionary, so one painter must not
 * draw on several threads at once.
 */
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;
using PetalParlor.Platform.Ads;
using SkiaSharp;

/// <summary>Paints one app's creatives in the game's look: its colours, its emoji, the game's fonts.</summary>
internal sealed class CreativePainter(string repository) : IDisposable
{
    public const int CardWidth = 600;
    public const int CardHeight = 840;
    public const int FrameSide = 360;
    /// <summary>
    /// With frames of 360 pixels the sheet comes out 4320 wide and 360 high.
    /// </summary>
    public const int Frames = 12;
    public const int BannerWidth = 320;
    public const int BannerHeight = 50;

    private readonly SKTypeface heading = SKTypeface.FromFile(Path.Combine(repository, "assets", "fonts", "comfortaa", "Comfortaa-Bold.ttf"));
    private readonly SKTypeface body = SKTypeface.FromFile(Path.Combine(repository, "assets", "fonts", "quicksand", "Quicksand-Medium.ttf"));
    /// <summary>
    /// Keyed by name and pixel size, because each size is rasterised from the SVG separately; the
    /// bitmaps belong to the painter until Dispose.
    /// </summary>
    private readonly Dictionary<(string, int), SKBitmap> emoji = [];

    /// <summary>
    /// "Petal Pop" becomes "petal-pop". Only spaces are replaced, so any other character of the
    /// name ends up in the file name as it is.
    /// </summary>
    public static string Stem(FictionalApp app) => app.Name.ToLowerInvariant().Replace(' ', '-');

    /// <summary>The still card: the app's colour, its icon on an accent tile, its name, tagline and a call to action.</summary>
    public SKBitmap Card(FictionalApp app)
    {
        var bitmap = new SKBitmap(CardWidth, CardHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Sk(app.Backdrop));
        Fill(canvas, new SKRect(70, 70, 530, 470), 90, app.Accent);
        Draw(canvas, app.Emoji, 300, new SKPoint(300, 260));
        Draw(canvas, app.SideEmoji, 150, new SKPoint(470, 420));
        Text(canvas, app.Name, heading, 52, app.Accent, CardWidth / 2f, 540, 555);
        // Lines of 30 step down by 40.5, so baselines fall at 615, 655.5 and 696; a fourth line
        // would run into the button, which starts at 715.
        Wrapped(canvas, app.Tagline, body, 30, Palette.Plum, 500, 615);
        Fill(canvas, new SKRect(120, 715, 480, 800), 42, app.Accent);
        Text(canvas, app.Action, heading, 40, Palette.White, CardWidth / 2f, 320, 772);
        return bitmap;
    }

    /// <summary>The animation: the icon bobbing and turning over a pulsing ring, one square frame after another.</summary>
    public SKBitmap Video(FictionalApp app)
    {
        var bitmap = new SKBitmap(FrameSide * Frames, FrameSide, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        for (var frame = 0; frame < Frames; frame++)
        {
            // Dividing by Frames, not Frames - 1, makes the loop seamless: frame 0 is at 0 degrees
            // and frame 11 at 330, so the next step is frame 0 again.
            var turn = frame / (float)Frames * MathF.Tau;
            canvas.Save();
            canvas.Translate(frame * FrameSide, 0);
            // Must come before Clear, which fills the whole clip: without it each frame would wipe
            // the ones already painted.
            canvas.ClipRect(new SKRect(0, 0, FrameSide, FrameSide));
            canvas.Clear(Sk(app.Backdrop));
            using (var ring = new SKPaint { Color = Sk(app.Accent.WithAlpha(0.25f)), IsAntialias = true })
                canvas.DrawCircle(FrameSide / 2f, FrameSide / 2f, 130 + 18 * MathF.Sin(turn), ring);
            for (var i = 0; i < 3; i++)
            {
                // Three side emoji sit 120 degrees apart and make one full circle per loop. At 140
                // from the centre and 70 wide they reach 175 at most, inside the frame's 180.
                var angle = turn + i * MathF.Tau / 3;
                Draw(canvas, app.SideEmoji, 70, new SKPoint(FrameSide / 2f + 140 * MathF.Cos(angle), FrameSide / 2f + 140 * MathF.Sin(angle)));
            }
            canvas.Save();
            // The origin moves to the icon's centre first, so that the tilt turns the icon about
            // itself. In frame 3 the sine is 1: the icon is 14 pixels up and tilted 8 degrees.
            canvas.Translate(FrameSide / 2f, FrameSide / 2f - 14 * MathF.Sin(turn));
            canvas.RotateDegrees(8 * MathF.Sin(turn));
            Draw(canvas, app.Emoji, 190, SKPoint.Empty);
            // The first Restore drops the bob and tilt, the second the frame's offset and clip;
            // leaving one out would shift every later frame.
            canvas.Restore();
            canvas.Restore();
        }
        return bitmap;
    }

    /// <summary>The 320 x 50 banner: icon, name and a "Get" pill on white.</summary>
    public SKBitmap Banner(FictionalApp app)
    {
        var bitmap = new SKBitmap(BannerWidth, BannerHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Sk(Palette.White));
        Fill(canvas, new SKRect(5, 5, 45, 45), 10, app.Backdrop);
        Draw(canvas, app.Emoji, 32, new SKPoint(25, 25));
        // Drawn directly because Text centres its line, while name and tagline start at x = 54,
        // just right of the icon tile that ends at 45.
        using (var font = new SKFont(heading, 15))
        using (var paint = new SKPaint { Color = Sk(app.Accent), IsAntialias = true })
            canvas.DrawText(app.Name, 54, 22, SKTextAlign.Left, font, paint);
        using (var font = new SKFont(body, 11))
        using (var paint = new SKPaint { Color = Sk(Palette.Plum), IsAntialias = true })
            canvas.DrawText("Free on the Petal store", 54, 39, SKTextAlign.Left, font, paint);
        // A radius of 13 is half the height of 26, which rounds the ends fully; the label is
        // centred at 285, midway between 258 and 312.
        Fill(canvas, new SKRect(258, 12, 312, 38), 13, app.Accent);
        Text(canvas, "Get", heading, 14, Palette.White, 285, 50, 30);
        return bitmap;
    }

    public void Dispose()
    {
        heading.Dispose();
        body.Dispose();
        foreach (var bitmap in emoji.Values)
            bitmap.Dispose();
    }

    private void Draw(SKCanvas canvas, string name, int size, SKPoint centre)
    {
        if (!emoji.TryGetValue((name, size), out var bitmap))
            emoji[(name, size)] = bitmap = Bitmap(SvgRasterizer.Render(SvgSource.FromFile(Path.Combine(repository, "assets", "emoji", name + ".svg")), size));
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, centre.X - bitmap.Width / 2f, centre.Y - bitmap.Height / 2f, new SKSamplingOptions(SKFilterMode.Linear));
    }

    private static void Fill(SKCanvas canvas, SKRect area, float radius, Color color)
    {
        using var paint = new SKPaint { Color = Sk(color), IsAntialias = true };
        canvas.DrawRoundRect(area, radius, radius, paint);
    }

    /// <summary>
    /// Centre and baseline are the x and y of the text, width the room it has. The size drops by 2
    /// until the text fits or the size is 12 or less, so a very long text can still be wider than
    /// its room.
    /// </summary>
    private static void Text(SKCanvas canvas, string text, SKTypeface face, float size, Color color, float centre, float width, float baseline)
    {
        using var font = new SKFont(face, size);
        // A long name shrinks to the width it has rather than running off the card.
        while (font.MeasureText(text) > width && font.Size > 12)
            font.Size -= 2;
        using var paint = new SKPaint { Color = Sk(color), IsAntialias = true };
        canvas.DrawText(text, centre, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>
    /// Breaks greedily at spaces and centres each line on the card, so it only suits canvases of
    /// CardWidth. A single word wider than the limit is not split but gets a line to itself.
    /// </summary>
    private static void Wrapped(SKCanvas canvas, string text, SKTypeface face, float size, Color color, float width, float firstBaseline)
    {
        using var font = new SKFont(face, size);
        using var paint = new SKPaint { Color = Sk(color), IsAntialias = true };
        var line = "";
        var baseline = firstBaseline;
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : $"{line} {word}";
            if (font.MeasureText(longer) > width && line.Length > 0)
            {
                canvas.DrawText(line, CardWidth / 2f, baseline, SKTextAlign.Center, font, paint);
                (line, baseline) = (word, baseline + size * 1.35f);
            }
            else
                line = longer;
        }
        // The loop draws a line only when the next word overflows it, so the last one is still
        // pending here.
        canvas.DrawText(line, CardWidth / 2f, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>
    /// Expects channels from 0 to 1; the cast truncates, so 0.25 gives 63.75 and then 63.
    /// </summary>
    private static SKColor Sk(Color color) => new((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255));

    // Textures keep the bottom row first; bitmaps the top row.
    private static SKBitmap Bitmap(Texture2D texture)
    {
        var bitmap = new SKBitmap(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = texture.GetPixels32();
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                // Flips the rows: with a height of 32, bitmap row 0 reads texture row 31.
                var p = pixels[(texture.Height - 1 - y) * texture.Width + x];
                bitmap.SetPixel(x, y, new SKColor(p.R, p.G, p.B, p.A));
            }
        }
        return bitmap;
    }
}
