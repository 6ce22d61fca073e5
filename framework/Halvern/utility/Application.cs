namespace Halvern.Engine;

/// <summary>
/// The engine's application facts, copied once on the main thread at start-up so that any thread can read them
/// (the engine's own facade reads the current engine, which only the main thread may touch).
/// </summary>
public static class Application
{
    public static string DataPath { get; private set; } = "";

    public static string PersistentDataPath { get; private set; } = "";

    public static string TemporaryCachePath { get; private set; } = "";

    public static string StreamingAssetsPath { get; private set; } = "";

    public static bool IsBatchMode { get; private set; }

    /// <summary>The application's package identifier.</summary>
    public static string Identifier { get; private set; } = "";

    internal static void CopyFromEngine()
    {
        DataPath = PetalEngine.Application.DataPath;
        PersistentDataPath = PetalEngine.Application.PersistentDataPath;
        TemporaryCachePath = PetalEngine.Application.TemporaryCachePath;
        StreamingAssetsPath = PetalEngine.Application.StreamingAssetsPath;
        IsBatchMode = PetalEngine.Application.IsBatchMode;
        Identifier = PetalEngine.Application.Identifier;
    }
}
