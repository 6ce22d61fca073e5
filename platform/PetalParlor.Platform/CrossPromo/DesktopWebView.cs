using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Platform.Ads;
using PetalParlor.Platform.Sdk;
using Halvern.CrossPromo;

namespace PetalParlor.Platform.CrossPromo;

/// <summary>
/// The web-view advert plug-in on a desktop: an overlay inside the window that shows the downloaded
/// creative (a card, or a sprite sheet played as a short loop) in the full-screen advert's frame, with
/// its countdown and close button; a tap on the creative is a click. It reports as the plug-in does:
/// interstitials and banners as messages to their bridge objects, rewarded adverts through their
/// listener, which hears "shown", "click" and "hidden" with whether the reward was earned. A creative
/// that does not decode is reported as failed, so the advert is passed over.
/// </summary>
public sealed class DesktopWebView(Engine engine, ArtLibrary art, CrossPromoSettings settings) : SdkStandIn(engine.Log), IWebViewInterstitial, IWebViewRewarded, IWebViewBanner
{
    public const string CanvasName = "CrossPromoAdvert";
    private const string Footer = "Another game of ours, from the cross-promotion sandbox";

    private AdvertView? advert;
    private CreativeBannerView? banner;

    /// <summary>The full-screen overlay, once one has been shown.</summary>
    public AdvertView? Advert => advert;

    /// <summary>The banner strip, once a banner has been shown.</summary>
    public CreativeBannerView? Banner => banner;

    public static DesktopWebView Install(Engine engine, ArtLibrary art, CrossPromoSettings settings)
    {
        var webView = new DesktopWebView(engine, art, settings);
        engine.Native.Register<IWebViewInterstitial>(IWebViewInterstitial.NativeClassName, webView);
        engine.Native.Register<IWebViewRewarded>(IWebViewRewarded.NativeClassName, webView);
        engine.Native.Register<IWebViewBanner>(IWebViewBanner.NativeClassName, webView);
        return webView;
    }

    private StandInTimer Timer => StandInTimer.On(engine);

    public void ShowInterstitial(string id, string hostPath, string contentsJson)
    {
        Record($"ShowInterstitial({id}, {hostPath})");
        if (!TryShow(id, contentsJson, AdvertKind.Interstitial,
            _ => Send(InterstitialsBridge.ObjectName, InterstitialsBridge.OnAdHiddenMethod, id),
            () => Send(InterstitialsBridge.ObjectName, InterstitialsBridge.OnAdClickedMethod, id)))
        {
            Send(InterstitialsBridge.ObjectName, InterstitialsBridge.OnAdFailedToShowMethod, id);
            return;
        }
        Send(InterstitialsBridge.ObjectName, InterstitialsBridge.OnAdShownMethod, id);
    }

    public void ShowRewarded(string id, string hostPath, string contentsJson, IWebViewAdEventListner listener)
    {
        Record($"ShowRewarded({id}, {hostPath})");
        // The listener hears of the advert from the next frame on, as it would from the plug-in's own thread.
        void Tell(string eventId, string data) => Timer.After(0, () => listener.OnAdEventReceived(id, eventId, data));
        var shown = TryShow(id, contentsJson, AdvertKind.Rewarded,
            finished =>
            {
                Record(finished ? $"Rewarded advert {id} earned its reward" : $"Rewarded advert {id} skipped");
                Tell("hidden", finished ? "True" : "False");
            },
            () => Tell("click", ""));
        Tell("shown", shown ? "True" : "False");
    }

    public void ShowBanner(string id, string hostPath, string contentsJson)
    {
        Record($"ShowBanner({id}, {hostPath})");
        Creative creative;
        try
        {
            creative = Creative.FromContents(contentsJson);
        }
        catch (InvalidDataException e)
        {
            engine.Log.Warning($"The cross-promotion banner {id} cannot be shown: {e.Message}.");
            Send(BannersBridge.ObjectName, BannersBridge.OnBannerFailedToShowMethod, id);
            return;
        }
        banner ??= CreativeBanner.Build();
        if (banner.AdvertId is { } previous && previous != id)
            Send(BannersBridge.ObjectName, BannersBridge.OnBannerOverridenMethod, previous);
        banner.Clicked = () => Send(BannersBridge.ObjectName, BannersBridge.OnBannerClickedMethod, id);
        banner.Show(id, creative.Frames[0]);
        Send(BannersBridge.ObjectName, BannersBridge.OnBannerShownMethod, id);
    }

    public void HideBanner()
    {
        Record("HideBanner()");
        banner?.Hide();
    }

    public void UnloadBanner()
    {
        Record("UnloadBanner()");
        if (banner?.AdvertId is not { } id)
            return;
        banner.Unload();
        Send(BannersBridge.ObjectName, BannersBridge.OnBannerUnloadedMethod, id);
    }

    private bool TryShow(string id, string contentsJson, AdvertKind kind, Action<bool> closed, Action clicked)
    {
        if (advert is { IsOpen: true })
        {
            engine.Log.Warning($"The cross-promotion advert {id} cannot be shown: another one is on screen.");
            return false;
        }
        Creative creative;
        try
        {
            creative = Creative.FromContents(contentsJson);
        }
        catch (InvalidDataException e)
        {
            engine.Log.Warning($"The cross-promotion advert {id} cannot be shown: {e.Message}.");
            return false;
        }
        advert ??= AdvertCard.Build(art, CanvasName);
        var rewarded = kind == AdvertKind.Rewarded;
        advert.ShowCreative(kind, creative.Frames, settings.FramesPerSecond, creative.Edge, Footer,
            rewarded ? settings.RewardedSeconds : settings.InterstitialSeconds,
            rewarded ? settings.RewardedCloseAfterSeconds : settings.InterstitialSeconds,
            closed, clicked);
        return true;
    }

    private void Send(string bridge, string method, string id) => engine.Native.SendMessage(bridge, method, id);
}
