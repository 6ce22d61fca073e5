using PetalParlor.Content.Scenes;
using PetalParlor.Platform.Privacy;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Assets;

/// <summary>The salon's seasonal overlay in the whole game: the sandbox's newer bundle, then the cached one, else the packaged one.</summary>
public class SeasonalBackdropTests
{
    // Transfers run on the thread pool while headless frames race ahead: each frame waits a little real time.
    private const int PatientFrames = 2000;
    private static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(10);

    private readonly string dataFolder = TempFolder.Create("seasonal-backdrop");

    [Fact]
    public void The_salon_shows_the_sandboxs_version_then_the_cached_copy_and_the_packaged_one_when_the_cached_copy_is_broken()
    {
        InProcessGame.Play(dataFolder, host =>
        {
            host.RunUntil(() => host.FindObject<PrivacyPopupView>() is { IsOpen: true }, what: "the privacy popup");
            host.Click(PrivacyPopupCard.AcceptName);
            DataManager.CurrentLevel = 1;
            host.LoadScene(GameScenes.Makeover);
            host.RunUntil(() => Patiently(() => host.FindObject<SeasonalBackdrop>() is { Source: SeasonalBackdrop.Origin.Remote }), PatientFrames, "the sandbox's bundle");
        }, sandbox: true);

        // No sandbox now: only the copy the last run cached can make it the newer version.
        InProcessGame.Play(dataFolder, host =>
            host.RunUntil(() => Patiently(() => host.FindObject<SeasonalBackdrop>() is { Source: SeasonalBackdrop.Origin.Remote }), PatientFrames, "the cached bundle"));

        File.WriteAllBytes(Path.Combine(dataFolder, "AssetBundles", "SeasonalBackdrop"), [0x50, 0x4B, 1, 2, 3]);
        InProcessGame.Play(dataFolder, host =>
            host.RunUntil(() => Patiently(() => host.FindObject<SeasonalBackdrop>() is { Source: SeasonalBackdrop.Origin.Packaged }), PatientFrames, "the packaged bundle"));
    }

    private static bool Patiently(Func<bool> condition)
    {
        if (condition())
            return true;
        Thread.Sleep(FrameWait);
        return false;
    }
}
