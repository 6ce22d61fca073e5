using Halvern.CrossPromo;

namespace Halvern.Tests.CrossPromo;

/// <summary>A waterfall source the service makes by name; the test hands the lists over through it.</summary>
internal sealed class ScriptedWaterfallSource : IWaterfallsSource
{
    public const string TypeName = "Halvern.Tests.CrossPromo.ScriptedWaterfallSource";

    public Func<AdUnit, IAdUnitController>? GetAdController { get; private set; }

    public int Deinitialized { get; private set; }

    public void Initialize(Func<AdUnit, IAdUnitController> getAdController) => GetAdController = getAdController;

    public void Deinitialize()
    {
        Deinitialized++;
        GetAdController = null;
    }

    public Task<IAdSignature> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType) => throw new NotSupportedException();
}

/// <summary>Some other type, configured as the source by mistake.</summary>
internal sealed class NotAWaterfallSource;

/// <summary>
/// An impression and click target that answers as the test says and records every call; the calls of all
/// targets of a test go into one shared list, so their order shows the walk.
/// </summary>
internal sealed class ScriptedTarget(string name, int priority, Func<bool> answer, List<string> calls) : IImpressionTarget, IClickTarget
{
    public int Priority => priority;

    public List<string> Lifecycle { get; } = [];

    public void Initialize() => Lifecycle.Add("Initialize");

    public void Deinitialize() => Lifecycle.Add("Deinitialize");

    public Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo) => Answer($"impression {name} {adUnit} {adInfo.promotedAppId}");

    public Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo) => Answer($"click {name} {adUnit} {adInfo.promotedAppId}");

    private Task<bool> Answer(string call)
    {
        calls.Add(call);
        // A failure comes as a failed task, as from a network target.
        try
        {
            return Task.FromResult(answer());
        }
        catch (Exception e)
        {
            return Task.FromException<bool>(e);
        }
    }
}

/// <summary>The web-view plug-in as a recording: every call with its arguments, and the rewarded listener it was given.</summary>
internal sealed class RecordingWebViewPlugin : IWebViewInterstitial, IWebViewRewarded, IWebViewBanner
{
    public List<string> Calls { get; } = [];

    public IWebViewAdEventListner? Listener { get; private set; }

    public void ShowInterstitial(string id, string hostPath, string contentsJson) => Calls.Add($"ShowInterstitial {id} {hostPath} {contentsJson}");

    public void ShowRewarded(string id, string hostPath, string contentsJson, IWebViewAdEventListner listener)
    {
        Calls.Add($"ShowRewarded {id} {hostPath} {contentsJson}");
        Listener = listener;
    }

    public void ShowBanner(string id, string hostPath, string contentsJson) => Calls.Add($"ShowBanner {id}");

    public void HideBanner() => Calls.Add("HideBanner");

    public void UnloadBanner() => Calls.Add("UnloadBanner");
}
