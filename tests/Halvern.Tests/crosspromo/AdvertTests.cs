/*
 * Follows single adverts from hand-out through showing, clicking and hiding to destruction. The
 * plug-in's reports come in by three routes: messages to a bridge object, the listener passed to
 * ShowRewarded, and direct calls to a controller's static HandleAdEvent. Take starts the service,
 * takes one ready advert and writes its events into the shared list, whose content and order the
 * tests compare. What reaches the impression and click targets is read from TargetCalls.
 */
using Halvern.CrossPromo;
using PetalEngine;

namespace Halvern.Tests.CrossPromo;

/// <summary>The advert objects against the recording plug-in, with the plug-in's reports sent as it sends them.</summary>
public class AdvertTests : CrossPromoTest
{
    private readonly List<string> events = [];

    [Fact]
    public void An_interstitial_shows_through_the_plug_in_and_follows_its_reports_through_the_bridge_object()
    {
        // Added before Take, which then adds no target of its own; the name turns up in the
        // expected target calls.
        Target("reporting", 0, () => true);
        var ad = Take<Interstitial>(AdUnit.Interstitial);

        ad.Show();
        // The contents argument is a JSON object that maps a placeholder to the local path of the
        // downloaded creative. The doubled braces are literal ones inside the interpolated string.
        Assert.Equal([$"ShowInterstitial {ad.Identifier} {ad.LocalHostAssetUrl} {{\"$asset_path_0$\":\"{ad.LocalContentAssetUrl}\"}}"], Plugin.Calls);
        Assert.Contains($"[CP] Show interstitial with id {ad.Identifier}.\nHost asset {ad.LocalHostAssetUrl}\nContents:{{\"$asset_path_0$\":\"{ad.LocalContentAssetUrl}\"}}", Lines(LogLevel.Info));

        // The hidden report is sent twice on purpose: the first ends the advert, and the second
        // finds none and leaves the single warning checked at the end.
        foreach (var method in new[] { InterstitialsBridge.OnAdShownMethod, InterstitialsBridge.OnAdClickedMethod, InterstitialsBridge.OnAdHiddenMethod, InterstitialsBridge.OnAdHiddenMethod })
            Host.Engine.Native.SendMessage(InterstitialsBridge.ObjectName, method, ad.Identifier);
        Host.Step();

        Assert.Equal(["Shown", "Clicked", "Hidden"], events);
        Assert.Equal(["impression reporting Interstitial app.one", "click reporting Interstitial app.one"], TargetCalls);
        Assert.True(ad.IsDestroyed);
        Assert.Contains($"[CP] Managed - OnAdHidden `{ad.Identifier}`", Lines(LogLevel.Info));
        Assert.Equal(["Received a 'hidden' event for interstitial which is no longer available."], Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("True", "Shown")]
    [InlineData("true", "Shown")]
    [InlineData("false", "ShowFailed")]
    [InlineData("", "ShowFailed")]
    [InlineData("1", "ShowFailed")]
    public void The_shown_report_reads_its_data_as_the_success_flag(string data, string raised)
    {
        var ad = Take<Interstitial>(AdUnit.Interstitial);

        InterstitialController.HandleAdEvent(ad.Identifier, "shown", data);

        Assert.Equal([raised], events);
        // The impression hangs on a successful show: with "1" the advert raises ShowFailed and no
        // target is asked.
        Assert.Equal(raised == "Shown" ? ["impression only Interstitial app.one"] : [], TargetCalls);
    }

    [Fact]
    public void Impress_twice_reports_one_impression()
    {
        var ad = Take<Interstitial>(AdUnit.Interstitial);

        ad.Impress();
        ad.Impress();
        // A successful shown report also counts as an impression, so this is the third attempt,
        // and still one call reaches the target.
        InterstitialController.HandleAdEvent(ad.Identifier, "shown", "True");

        Assert.Equal(["impression only Interstitial app.one"], TargetCalls);
    }

    [Fact]
    public void A_rewarded_advert_hidden_with_the_reward_raises_the_result_before_hidden()
    {
        var ad = Take<Rewarded>(AdUnit.Rewarded);
        // GrantReward is read inside the handler, so the recorded text proves that the flag is set
        // before the event is raised.
        ad.HiddenWithResult += granted => events.Add($"HiddenWithResult({granted}) GrantReward={ad.GrantReward}");

        ad.Show();
        // The listener exists from the moment ShowRewarded runs, so Show has to come before this
        // line.
        Plugin.Listener!.OnAdEventReceived(ad.Identifier, "hidden", "True");

        Assert.Equal(["HiddenWithResult(True) GrantReward=True", "Hidden"], events);
        Assert.True(ad.GrantReward && ad.IsDestroyed);
        Assert.Contains($"ENTER callback OnAndroidAdEventReceived: {ad.Identifier} hidden True", Lines(LogLevel.Info));
        Plugin.Listener.OnAdEventReceived(ad.Identifier, "hidden", "True");
        Assert.Equal(["Received a 'hidden' event for rewarded which is no longer available."], Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Show_after_destroy_is_refused_and_calls_nothing_on_the_plug_in(bool throwExceptions)
    {
        // The flag chooses between an exception and a quiet return. In both cases the plug-in is
        // left alone and not even ShowFailed is raised.
        var ad = Take<Interstitial>(AdUnit.Interstitial, throwExceptions);
        ad.Destroy();

        if (throwExceptions)
        {
            var error = Assert.Throws<InvalidOperationException>(ad.Show);
            Assert.Equal("This ad is disposed and should no longer be used. Request new ad through the service.", error.Message);
        }
        else
            ad.Show();

        Assert.Empty(Plugin.Calls);
        Assert.Empty(events);
    }

    [Fact]
    public void A_hidden_banner_shows_again_and_destroying_it_unloads_the_strip()
    {
        var banner = Take<Banner>(AdUnit.Banner);

        banner.Show();
        // Hide keeps the banner usable, unlike the hidden report of an interstitial, which
        // destroys the advert. Destroy raises no second Hidden.
        banner.Hide();
        banner.Show();
        banner.Destroy();

        Assert.Equal([$"ShowBanner {banner.Identifier}", "HideBanner", $"ShowBanner {banner.Identifier}", "UnloadBanner"], Plugin.Calls);
        Assert.Equal(["Hidden"], events);
        Assert.Throws<InvalidOperationException>(banner.Show);
    }

    [Fact]
    public void Banner_reports_follow_the_strip_and_an_override_spends_the_old_banner()
    {
        var banner = Take<Banner>(AdUnit.Banner);

        Host.Engine.Native.SendMessage(BannersBridge.ObjectName, BannersBridge.OnBannerShownMethod, banner.Identifier);
        // The override destroys the banner and logs the one warning. The unloaded and clicked
        // reports that follow name a spent banner, so they add neither an event nor another
        // warning.
        Host.Engine.Native.SendMessage(BannersBridge.ObjectName, BannersBridge.OnBannerOverridenMethod, banner.Identifier);
        Host.Engine.Native.SendMessage(BannersBridge.ObjectName, BannersBridge.OnBannerUnloadedMethod, banner.Identifier);
        Host.Engine.Native.SendMessage(BannersBridge.ObjectName, BannersBridge.OnBannerClickedMethod, banner.Identifier);
        Host.Step();

        Assert.Equal(["Shown"], events);
        Assert.True(banner.IsDestroyed);
        Assert.Equal(["[CP] You've shown another banner w/o properly destroying previous banner."], Lines(LogLevel.Warning));
        Assert.Equal((320f, 50f), BannerController.SupportedBannerSize);
    }

    [Fact]
    public void Without_the_plug_in_the_show_fails_with_one_log_line()
    {
        var ad = Take<Rewarded>(AdUnit.Rewarded);
        // Puts an object that does not implement the rewarded interface under the plug-in's name.
        // This happens after the advert was taken, so the outcome depends on the plug-in being
        // looked up at Show.
        Host.Engine.Native.Register(IWebViewRewarded.NativeClassName, new object());

        ad.Show();

        Assert.Equal(["ShowFailed"], events);
        Assert.Equal([$"[CP] Can't show the Rewarded advert {ad.Identifier}: the platform has no 'com.tessarin.crosspromotion.WebViewRewarded'."], Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(AdUnit.Interstitial, "[CP] Unrecognized ad event closed for interstitial with id some-id and data: x")]
    [InlineData(AdUnit.Rewarded, "[CP] Unrecognized ad event closed for rewarded with id some-id and data: x")]
    [InlineData(AdUnit.Banner, "[CP] Unrecognized ad event closed for banner with id some-id and data: x")]
    public void An_unknown_report_is_an_error(AdUnit unit, string error)
    {
        // Needed although no advert is used: an interstitial report that finds no controller ends
        // in a different error line.
        Start();
        Action<string, string, string> dispatch = unit switch
        {
            AdUnit.Interstitial => InterstitialController.HandleAdEvent,
            AdUnit.Rewarded => RewardedController.HandleAdEvent,
            _ => BannerController.HandleAdEvent,
        };

        // The identifier belongs to no advert, yet the one error concerns the event name, and it
        // repeats the identifier and the data.
        dispatch("some-id", "closed", "x");

        Assert.Equal([error], Lines(LogLevel.Error));
    }

    /// <summary>Starts the service with one target that reports, delivers one ready advert of the unit and takes it.</summary>
    private T Take<T>(AdUnit unit, bool throwExceptions = true) where T : class, IAd
    {
        // A test that has added its own target keeps it as the sole one. Otherwise one that
        // reports is added, so that impressions do not end in the warning about a missing target.
        if (Targets.Count == 0)
            Target("only", 0, () => true);
        var service = Start(throwExceptions: throwExceptions);
        DeliverReady(unit, Entry("app.one"));
        var ad = service.GetAd<T>()!;
        // These are the four events of IAd. HiddenWithResult is not among them, so the rewarded
        // test subscribes to it itself.
        ad.Shown += () => events.Add("Shown");
        ad.ShowFailed += () => events.Add("ShowFailed");
        ad.Clicked += () => events.Add("Clicked");
        ad.Hidden += () => events.Add("Hidden");
        return ad;
    }
}
