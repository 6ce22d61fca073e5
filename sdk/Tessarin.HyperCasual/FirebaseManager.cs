using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>Receives the analytics app-instance id from native code, which addresses the object "FirebaseManager" by name.</summary>
public sealed class FirebaseManager : Component
{
    public const string ObjectName = "FirebaseManager";

    static FirebaseManager() => Engine.RegisterStaticReset(() => AppInstanceId = "");

    /// <summary>Empty until native code answers.</summary>
    public static string AppInstanceId { get; private set; } = "";

    public void AppInstanceIdReceived(string? id) => AppInstanceId = id ?? "";
}
