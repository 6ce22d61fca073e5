using PetalEngine;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Sdk;

/// <summary>Push messaging: a desktop receives no pushes, so a token is asked for and never given.</summary>
public sealed class DesktopPushMessaging(ConsoleLog log) : SdkStandIn(log), INativePushMessaging
{
    public void RequestToken(Action<string> tokenReceived) => Record("RequestToken()");
}
