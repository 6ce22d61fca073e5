using PetalEngine;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Sdk;

/// <summary>Registers the desktop stand-ins of the SDK's native classes on an engine, before its first scene.</summary>
public static class SdkStandIns
{
    public static void Install(Engine engine)
    {
        var native = engine.Native;
        native.Register<INativeSocialSdk>(INativeSocialSdk.NativeClass, new DesktopSocialSdk(native, engine.Log));
        native.Register<INativeCrashReporting>(INativeCrashReporting.NativeClass, new DesktopCrashReporting(engine.Log));
        native.Register<INativePushMessaging>(INativePushMessaging.NativeClass, new DesktopPushMessaging(engine.Log));
    }
}
