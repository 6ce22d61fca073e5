using PetalEngine.Desktop;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor;

/// <summary>What a copy started on a data folder that another copy holds shows in place of the game, in the game's look.</summary>
public static class AlreadyRunningWindow
{
    public static void Show(string message, LaunchOptions options)
    {
        var fonts = new FontFiles();
        // Drawn from the bundled art, not through the art cache: the cache belongs to the copy that holds the folder.
        var tulip = EmojiManifest.Load(Path.Combine(BundledAssets.Folder, "emoji")).PathOf(GameSession.IconEmoji);
        new MessageWindow(new MessageWindowOptions
        {
            Message = message,
            Fonts = new FontSet(fonts.PathOf(FontRole.Body), fonts.PathOf(FontRole.Heading)),
            Icon = SvgRasterizer.Render(SvgSource.FromFile(tulip), GameSession.IconPixels),
            BackdropColor = Palette.Blush,
            CardColor = Palette.White,
            TextColor = Palette.Plum,
            ButtonColor = Palette.Rose,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        }).Show();
    }
}
