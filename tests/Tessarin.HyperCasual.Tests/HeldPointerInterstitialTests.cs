/*
 * Checks that SDKWrapper holds interstitials back while the pointer is down and lets rewarded
 * videos through. Start puts a counting advert service into a fresh wrapper, and the tests compare
 * what that service was asked to show with the pointer state they set on the host. The service
 * ends each advert inside the call, so any delay seen comes from the wrapper.
 */
namespace Tessarin.HyperCasual.Tests;

public class HeldPointerInterstitialTests
{
    private readonly HeadlessHost host = new();

    private sealed class CountingAdverts : IAdvertService
    {
        public List<string> Shown { get; } = [];

        public void ShowRewarded(string placementName, Action finished, Action skipped, Action failed)
        {
            Shown.Add(placementName);
            finished();
        }

        public void ShowInterstitial(string placementName, Action close, Action failed)
        {
            Shown.Add(placementName);
            close();
        }
    }

    private (SDKWrapper Wrapper, CountingAdverts Adverts) Start()
    {
        var adverts = new CountingAdverts();
        var wrapper = new GameObject("SDKWrapper").AddComponent<SDKWrapper>();
        // The double is in place before the first frame runs.
        wrapper.Adverts = adverts;
        host.Step();
        return (wrapper, adverts);
    }

    [Fact]
    public void An_interstitial_asked_for_mid_drag_is_shown_once_the_pointer_is_released()
    {
        var (wrapper, adverts) = Start();
        var closed = new List<string>();
        host.Press(new Vector2(100, 100));
        host.Step();
        host.MovePointer(new Vector2(160, 120));
        host.Step();

        wrapper.ShowInterstitial("level_complete", () => closed.Add("level_complete"), null);
        wrapper.ShowInterstitial("board_exit", () => closed.Add("board_exit"), null);
        // Three frames pass with the pointer still down, so time alone must not let the requests
        // go.
        host.Step(3);
        Assert.Empty(adverts.Shown);
        Assert.Empty(closed);

        host.Release();
        host.Step();

        // Both held requests go out in the one frame after the release, in the order they were
        // made.
        Assert.Equal(["level_complete", "board_exit"], adverts.Shown);
        Assert.Equal(["level_complete", "board_exit"], closed);
        // Further frames must not show a held request a second time.
        host.Step(2);
        Assert.Equal(2, adverts.Shown.Count);
    }

    [Fact]
    public void With_the_pointer_up_an_interstitial_shows_at_once_and_a_rewarded_video_is_never_held()
    {
        var (wrapper, adverts) = Start();
        wrapper.ShowInterstitial("level_complete", null, null);
        Assert.Equal(["level_complete"], adverts.Shown);

        host.Press(new Vector2(100, 100));
        host.Step();
        var finished = false;
        wrapper.ShowRewarded("spin_reward", () => finished = true, null, null);

        // No frame is stepped after the call, so the video must have run inside it.
        Assert.True(finished);
        Assert.Equal(["level_complete", "spin_reward"], adverts.Shown);
    }
}
