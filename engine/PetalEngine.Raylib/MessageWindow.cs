using System.Numerics;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;

namespace PetalEngine.Desktop;

/// <summary>
/// A small window that says one thing before the program ends, for when the game's own window
/// cannot open: a card with the icon, the message and an OK button. It closes on a click of OK,
/// Enter, Esc or the window's close button, or after <see cref="MessageWindowOptions.MaxFrames"/>.
/// </summary>
public sealed class MessageWindow(MessageWindowOptions options)
{
    private const int Width = 480;
    private const int Height = 232;
    private const float Margin = 14;
    private const float Padding = 22;
    private const float CardRadius = 20;
    private const float IconSize = 64;
    private const float IconGap = 18;
    private const float ButtonWidth = 112;
    private const float ButtonHeight = 44;
    private const float ButtonTextSize = 20;
    private const float LargestTextSize = 20;
    private const float SmallestTextSize = 12;
    private const float LineSpacing = 1.3f;

    private static readonly Rectangle card = new(Margin, Margin, Width - 2 * Margin, Height - 2 * Margin);
    private static readonly Rectangle icon = new(card.X + Padding, card.Y + Padding, IconSize, IconSize);
    private static readonly Rectangle button = new(
        card.X + card.Width - Padding - ButtonWidth, card.Y + card.Height - Padding - ButtonHeight, ButtonWidth, ButtonHeight);
    private static readonly Rectangle textArea = new(
        icon.X + IconSize + IconGap, icon.Y, card.X + card.Width - Padding - (icon.X + IconSize + IconGap), button.Y - Padding / 2 - icon.Y);

    private static readonly char[][] breaks = [['/', '\\'], [' '], ['-']];

    private bool pressedOnButton;

    /// <summary>Opens the window and returns once it has closed.</summary>
    public void Show()
    {
        NativeDisplay.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        // Presses and releases as events, so a click shorter than a frame still lands.
        var input = new RaylibInput();
        var textures = new GpuTextures();
        var fonts = new FontCache(options.Fonts, textures);
        Raylib_cs.Texture2D? picture = null;
        try
        {
            if (options.Icon is { } texture)
            {
                WindowIcon.Set(texture);
                picture = WindowIcon.Upload(texture);
            }
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            var scale = Raylib.GetWindowScaleDPI().X;
            var (font, size, lines) = Layout(fonts, scale);
            var label = fonts.Get(heading: true, ButtonTextSize * scale);
            for (var frame = 1; ; frame++)
            {
                var last = Raylib.WindowShouldClose() || HandleInput(input) || frame >= options.MaxFrames;
                Raylib.BeginDrawing();
                Draw(picture, font, size, lines, label);
                if (last && options.ScreenshotPath is { } path)
                    Screenshot.SaveBackBuffer(path);
                Raylib.EndDrawing();
                if (last)
                    return;
            }
        }
        finally
        {
            if (picture is { } uploaded)
                Raylib.UnloadTexture(uploaded);
            fonts.Dispose();
            textures.Dispose();
            // Gives the window its own mouse callback back while the window is still there.
            input.Dispose();
            Raylib.CloseWindow();
        }
    }

    // The largest size at which the message fits beside the icon; fonts are rasterised at the window's pixel density.
    private (FontFace Font, float Size, List<string> Lines) Layout(FontCache fonts, float scale)
    {
        for (var size = LargestTextSize; ; size--)
        {
            var font = fonts.Get(heading: false, size * scale);
            var lines = Wrap(options.Message, textArea.Width, line => font.Measure(line, size));
            if (lines.Count * size * LineSpacing <= textArea.Height || size <= SmallestTextSize)
                return (font, size, lines);
        }
    }

    /// <summary>Breaks at spaces; a word too wide for any line, such as a folder's path, is broken where <see cref="BreakPoint"/> says.</summary>
    private static List<string> Wrap(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var joined = line.Length == 0 ? word : $"{line} {word}";
            if (measure(joined) <= width)
            {
                line = joined;
                continue;
            }
            if (measure(word) <= width)
            {
                lines.Add(line);
                line = word;
                continue;
            }
            // It starts beside the words before it, rather than leave them a short line of their own.
            line = joined;
            while (measure(line) > width)
            {
                var cut = BreakPoint(line, width, measure);
                lines.Add(line[..cut].TrimEnd());
                line = line[cut..];
            }
        }
        lines.Add(line);
        return lines;
    }

    // After the last folder separator that fits, else the last space, else the last hyphen, else the last character.
    private static int BreakPoint(string line, float width, Func<string, float> measure)
    {
        var fits = 1;
        while (fits < line.Length && measure(line[..(fits + 1)]) <= width)
            fits++;
        var head = line.AsSpan(0, fits);
        foreach (var separators in breaks)
        {
            var at = head.LastIndexOfAny(separators);
            if (at > 0)
                return at + 1;
        }
        return fits;
    }

    /// <summary>Follows the pointer and the keys; true once the player has dismissed the message.</summary>
    private bool HandleInput(RaylibInput input)
    {
        Raylib.SetMouseCursor(Raylib.CheckCollisionPointRec(input.Position, button) ? MouseCursor.PointingHand : MouseCursor.Default);
        // A click is a press and a release both on the button, as anywhere else in the game.
        var clicked = false;
        while (input.TryTakeButtonChange(out var change))
        {
            var over = Raylib.CheckCollisionPointRec(change.Position, button);
            clicked |= !change.Down && pressedOnButton && over;
            pressedOnButton = change.Down && over;
        }
        var keyed = DismissKeyPressed();
        return clicked || keyed;
    }

    // The queue keeps a tap whose press and release both fall between two frames.
    private static bool DismissKeyPressed()
    {
        var pressed = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            pressed |= key is KeyboardKey.Escape or KeyboardKey.Enter or KeyboardKey.KpEnter;
        return pressed;
    }

    private void Draw(Raylib_cs.Texture2D? picture, FontFace font, float size, List<string> lines, FontFace label)
    {
        Raylib.ClearBackground(Painter.ToRaylib(options.BackdropColor));
        Rounded(card with { Y = card.Y + 3 }, CardRadius, options.TextColor.WithAlpha(0.12f));
        Rounded(card, CardRadius, options.CardColor);
        if (picture is { } texture)
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), icon, Vector2.Zero, 0, Raylib_cs.Color.White);

        var ink = Painter.ToRaylib(options.TextColor);
        var lineHeight = size * LineSpacing;
        // A message shorter than the icon stands level with its middle.
        var top = textArea.Y + MathF.Max(0, (IconSize - lines.Count * lineHeight) / 2);
        for (var i = 0; i < lines.Count; i++)
            font.Draw(lines[i], new Vector2(textArea.X, top + i * lineHeight), 0, size, ink);

        var pressed = pressedOnButton && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
        Rounded(button, ButtonHeight / 2, pressed ? Color.Lerp(options.ButtonColor, Color.Black, 0.15f) : options.ButtonColor);
        var labelSize = new Vector2(label.Measure(options.ButtonLabel, ButtonTextSize), ButtonTextSize);
        var labelAt = new Vector2(button.X + (button.Width - labelSize.X) / 2, button.Y + (button.Height - labelSize.Y) / 2);
        label.Draw(options.ButtonLabel, labelAt, 0, ButtonTextSize, Painter.ToRaylib(options.CardColor));
    }

    private static void Rounded(Rectangle area, float radius, Color color) =>
        Raylib.DrawRectangleRounded(area, radius / (MathF.Min(area.Width, area.Height) / 2), 12, Painter.ToRaylib(color));
}
