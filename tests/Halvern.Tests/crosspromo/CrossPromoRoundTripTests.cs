/*
 * Takes one interstitial through the whole program: the queue answer, the creative downloads, the
 * show, the tracked impression and the click. ScriptedServer plays the remote side and
 * RecordingWebViewPlugin the platform, so the test has to send the shown report itself. The
 * replies and the plug-in are set up before StartFramework, because the started service goes on to
 * fetch its queue and creatives from that server. The RunUntil calls then carry the test from one
 * finished stage to the next.
 */
using Halvern.Assets;
using Halvern.CrossPromo;
using Halvern.Tests.Assets;
using Halvern.Utility;
using PetalEngine;

namespace Halvern.Tests.CrossPromo;

/// <summary>
/// The service as the registry makes it, with the program's own source, targets and assets service, against a
/// scripted server on loopback: from the queue answer to a shown advert's impression and click.
/// </summary>
public class CrossPromoRoundTripTests : AssetsTest
{
    [Fact]
    public async Task A_queued_interstitial_downloads_shows_and_reports_its_impression_and_click()
    {
        await using var server = await ScriptedServer.StartAsync();
        // With two dollar signs a single brace is plain JSON and a doubled one inserts a value.
        // The outer appId is this program's own, the inner one the promoted app's.
        server.Script("/api/queue", Reply.Json($$"""
            { "appId": "{{AppInfo.DefaultIdentifier}}", "queueAdUnits": { "interstitials": [ {
                "appId": "com.example.tulips", "appName": "Tulip Garden", "mediaType": "video",
                "clickUrl": "{{server.Url("click")}}", "impressionUrl": "{{server.Url("track/impression")}}",
                "assets": { "htmlUrl": "{{server.Url("creatives/host.html")}}", "videoUrl": "{{server.Url("creatives/tulip.mp4")}}" } } ] } }
            """));
        server.Script("/creatives/host.html", new Reply(200, "<html></html>"));
        server.Script("/creatives/tulip.mp4", new Reply(200, "frames"));
        server.Script("/track/impression", new Reply(200));
        server.Script("/click", new Reply(302, Location: "https://play.google.com/store/apps/details?id=com.example.tulips"));
        var plugin = new RecordingWebViewPlugin();
        Host.Engine.Native.Register<IWebViewInterstitial>(IWebViewInterstitial.NativeClassName, plugin);
        var service = StartFramework(server.BaseAddress);

        RunUntil(() => service.IsAdAvailable(AdUnit.Interstitial));
        var ad = (Interstitial)service.GetAd(AdUnit.Interstitial)!;
        var clicked = false;
        ad.Clicked += () => clicked = true;
        ad.Show();
        // The plug-in merely records the show. Without this message no impression would go out and
        // the next wait would not be met.
        Host.Engine.Native.SendMessage(InterstitialsBridge.ObjectName, InterstitialsBridge.OnAdShownMethod, ad.Identifier);
        RunUntil(() => server.Received.Any(request => request.Path == "/track/impression"));
        ad.Click();
        RunUntil(() => clicked);

        Assert.Equal([$"ShowInterstitial {ad.Identifier} {ad.LocalHostAssetUrl} {{\"$asset_path_0$\":\"{ad.LocalContentAssetUrl}\"}}"], plugin.Calls);
        Assert.Equal("frames", File.ReadAllText(ad.LocalContentAssetUrl));
        // The click followed the redirect, and the web store address was opened as a market
        // address with the same app id. The slice drops the first five characters and the last one
        // of the recorded call.
        Assert.Equal(["market://details?id=com.example.tulips"], ((RecordingUrlOpener)Host.Engine.Platform.UrlOpener).Calls.Select(call => call[5..^1]));
        // The tracked impression went to its own address, not to the server's event endpoint.
        Assert.DoesNotContain(server.Received, request => request.Path == "/api/event");
    }

    private CrossPromoService StartFramework(Uri server)
    {
        ThreadUtility.SetMainThreadId();
        ThreadUtility.CacheRuntimeValues();
        // Queries for the other three units are switched off, so the one scripted queue answer,
        // which holds interstitials, is enough.
        var config = UseConfig($$"""
            {
              "CrossPromo": { "waterfallsSource": "Halvern.CrossPromo.Pomelo.PomeloWaterfallSource" },
              "CrossPromo.Pomelo": { "serviceUrl": "{{server}}", "queryForBanners": false, "queryForEmbeddedSquare": false, "queryForRewarded": false },
              "CoreAssets": { "timeout": 10000, "serverConfig": { "url": "{{server}}" }, "resources": [] },
              "diagnostics": { "throwExceptions": true }
            }
            """);
        Core.Initialize(config, [typeof(FrameHostService), typeof(AssetsService), typeof(CrossPromoService)]);
        return Core.GetService<CrossPromoService>()!;
    }
}
