namespace Halvern;

/// <summary>
/// How framework misuse is reported: thrown, or, where the "diagnostics" node turns throwing off,
/// handed to <see cref="WouldThrow"/> and written to the engine console while the operation returns.
/// </summary>
public static class Exceptions
{
    public const string NotThrownPrefix = "Exception has not been thrown! ";

    private static bool throwExceptions = true;

    /// <summary>Hears every error that was not thrown.</summary>
    public static event Action<Exception>? WouldThrow;

    public static void Throw(Exception error)
    {
        if (throwExceptions)
            throw error;
        WouldThrow?.Invoke(error);
        // Straight to the console: the policy must also work while the logger itself is being built.
        if (PetalEngine.Engine.HasCurrent)
            PetalEngine.Engine.Current.Log.Error(NotThrownPrefix + error);
    }

    /// <summary>Takes the policy from <paramref name="config"/>; throwing when it has no "diagnostics" node.</summary>
    internal static void Configure(Config? config) =>
        throwExceptions = config?.GetDeserializedPropertyTree<DiagnosticsConfigNode>(DiagnosticsConfigNode.ConfigKey)?.throwExceptions ?? true;
}
