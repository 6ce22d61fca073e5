/*
 * Times a bare Raylib window frame by frame, as the figure the engine's scenes are divided by. Run
 * opens the window, uploads the pictures through Upload, then calls Draw each frame, or only
 * clears the screen when clearOnly is set. Settling frames are drawn but not recorded. Textures
 * and fonts belong to the window opened here, so each call loads and releases its own.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using PetalParlor.Content.Art;

namespace PetalParlor.Benchmarks.Window;

/// <summary>
/// The yardstick: a plain Raylib-cs program, no engine, drawing what <see cref="CeilingScene"/> lays
/// out (63 rounded tiles, 63 rotated pictures, 64 labels) the way such a program would, one call each.
/// Each call switches texture (shapes, picture, font), so a frame takes three draw calls a tile.
/// </summary>
internal static class CeilingProgram
{
    public sealed record Frames(double[] Milliseconds, long[] Bytes, int DrawCalls);

    public static Frames Run(ArtLibrary art, FontFiles fonts, int width, int height, int settle, int measured, bool clearOnly)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(width, height, "Ceiling");
        Raylib.SetTargetFPS(0);
        var names = art.Emoji.Names.ToArray();
        var pictures = Enumerable.Range(0, 63).Select(i => Upload(art.GetSprite(names[i % names.Length], 128).Texture)).ToArray();
        var font = Raylib.LoadFontEx(fonts.PathOf(FontRole.Heading), 14, null, 0);
        var title = Raylib.LoadFontEx(fonts.PathOf(FontRole.Heading), 36, null, 0);
        var labels = Enumerable.Range(0, 63).Select(i => (i % 9 + 1).ToString(CultureInfo.InvariantCulture)).ToArray();
        var times = new double[measured];
        var bytes = new long[measured];
        var drawCalls = 0;
        try
        {
            // Settling frames count up from -settle, so a measured frame's number is also its
            // array index: with settle 120, frames -120 to -1 are dropped and frame 0 fills slot
            // 0.
            for (var frame = -settle; frame < measured; frame++)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var started = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(253, 231, 238, 255));
                drawCalls = clearOnly ? 0 : Draw(pictures, font, title, labels, height);
                Raylib.EndDrawing();
                if (frame < 0)
                    continue;
                // The time spans BeginDrawing to EndDrawing, so presenting the frame is included;
                // the byte count covers this thread's managed allocations only.
                times[frame] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                bytes[frame] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            }
        }
        finally
        {
            // Unloading needs the window's graphics context, so CloseWindow comes last.
            foreach (var picture in pictures)
                Raylib.UnloadTexture(picture);
            Raylib.UnloadFont(font);
            Raylib.UnloadFont(title);
            Raylib.CloseWindow();
        }
        return new Frames(times, bytes, drawCalls);
    }

    // The scene's canvas is 1080 x 1920 with y up; the window is half that, y down.
    private static int Draw(Raylib_cs.Texture2D[] pictures, Font font, Font title, string[] labels, int height)
    {
        var plum = new Raylib_cs.Color(74, 35, 64, 255);
        Raylib.DrawTextEx(title, "Ceiling", new Vector2(210, 40), 36, 0, plum);
        for (var i = 0; i < 63; i++)
        {
            // Seven tiles a row, counted upwards from the bottom: tile 8 is column 1, row 1, so at
            // height 960 its centre is (130, 740), half of the scene's (260, 440) with y turned
            // over.
            var centre = new Vector2(60 + i % 7 * 70, height - (150 + i / 7 * 70));
            var tile = i % 2 == 0 ? new Raylib_cs.Color(255, 248, 240, 255) : new Raylib_cs.Color(251, 207, 221, 255);
            Raylib.DrawRectangleRounded(new Rectangle(centre.X - 32, centre.Y - 32, 64, 64), 0.375f, 8, tile);
            var picture = pictures[i];
            // The origin (26, 26) is half the 52-pixel size, so the picture sits on the tile's
            // centre and turns about it. Angles step from -8 to 8 degrees and are negated because
            // y points down here.
            Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), new Rectangle(centre.X, centre.Y, 52, 52), new Vector2(26, 26), -(i % 5 * 4 - 8), Raylib_cs.Color.White);
            Raylib.DrawTextEx(font, labels[i], new Vector2(centre.X + 14, centre.Y + 12), 14, 0, plum);
        }
        // Worked out, not measured: one title plus three calls for each of 63 tiles, 190 in all. A
        // change to the drawing above must be matched here.
        return 1 + 63 * 3;
    }

    private static Raylib_cs.Texture2D Upload(PetalEngine.Texture2D texture)
    {
        // Engine textures keep the bottom row first.
        var rows = texture.GetPixels32();
        var pixels = new PetalEngine.Color32[rows.Length];
        // Turns the rows over for Raylib, which wants the top row first: in a picture 128 high,
        // row 0 lands in row 127.
        for (var y = 0; y < texture.Height; y++)
            Array.Copy(rows, y * texture.Width, pixels, (texture.Height - 1 - y) * texture.Width, texture.Width);
        // UpdateTexture only overwrites an existing texture, so a blank image of the same size
        // creates it first.
        var blank = Raylib.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.Blank);
        var gpu = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(gpu, pixels);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }
}
