using Halvern;
using PetalEngine;
using PetalParlor.Platform.Sdk;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Tests.Sdk;

public sealed class SdkStandInsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SdkStandInsTests() => SdkStandIns.Install(host.Engine);

    private T StandIn<T>(string nativeClass) where T : class => host.Engine.Native.Get<T>(nativeClass)!;

    [Fact]
    public void The_social_network_sdk_answers_the_facade_at_once_and_keeps_what_it_was_told()
    {
        var completions = 0;
        NimbusSDK.FbInitComplete += () => completions++;

        NimbusSDK.StartNimbusSDK();
        host.Step(3);

        var social = (DesktopSocialSdk)StandIn<INativeSocialSdk>(INativeSocialSdk.NativeClass);
        Assert.True(social.IsInitialized);
        // Three frames have passed by now, so a count of 1 also shows that completion is not
        // raised again on later frames.
        Assert.Equal(1, completions);
        // The app id is the shipped configuration's.
        Assert.Equal(["Initialize(appId: 100000000000001, locale: en_US)"], social.Calls);
        Assert.True(host.Log.Contains(LogLevel.Info, "DesktopSocialSdk: Initialize(appId: 100000000000001, locale: en_US)"));
    }

    [Fact]
    public void Crash_reporting_and_push_messaging_take_their_calls_through_the_framework_services()
    {
        Core.Initialize(Config.Parse("{}", ConfigTools.ConfigFileName), [typeof(FirebaseCrashlyticsService), typeof(FirebaseMessagingService)]);

        NimbusSDK.StartNimbusSDK();
        NimbusSDK.SetCrashlyticsCollectionEnabled(false);
        NimbusSDK.CrashlyticsSetCustomKey("level", 3);
        NimbusSDK.CrashlyticsSetCustomKey("ratio", 0.5f);
        NimbusSDK.CrashlyticsLogException(new InvalidOperationException("boom"));

        var crashes = (DesktopCrashReporting)StandIn<INativeCrashReporting>(INativeCrashReporting.NativeClass);
        // Comparing the whole list fixes the order and rules out extra calls; 0.5f must be
        // recorded as 0.5.
        Assert.Equal(["SetCollectionEnabled(False)", "SetCustomKey(level, 3)", "SetCustomKey(ratio, 0.5)", "RecordException(System.InvalidOperationException: boom)"], crashes.Calls);
        Assert.False(crashes.CollectionEnabled);
        Assert.Equal(["RequestToken()"], ((DesktopPushMessaging)StandIn<INativePushMessaging>(INativePushMessaging.NativeClass)).Calls);
        // The token was requested but no answer came, so the service still holds null.
        Assert.Null(Core.GetService<IFirebaseMessagingService>()!.Token);
    }

    public void Dispose() => Core.Deinitialize();
}
