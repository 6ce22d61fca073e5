namespace PetalEngine;

/// <summary>Facts about the running application: its folders, identity and mode.</summary>
public sealed record AppInfo(
    string PersistentDataPath,
    string TemporaryCachePath,
    string StreamingAssetsPath,
    string DataPath,
    string Identifier,
    string Version,
    bool IsBatchMode)
{
    public const string DefaultIdentifier = "com.petalparlor.game";

    /// <summary>Folders under a fresh temporary directory: for tests and throwaway runs.</summary>
    public static AppInfo ForTemporaryFolder(bool batchMode = true)
    {
        var root = Path.Combine(Path.GetTempPath(), "petal-engine", Guid.NewGuid().ToString("N"));
        return ForDataFolder(root, batchMode);
    }

    /// <summary>The standard layout under one data folder: caches in "Temp", packaged assets beside the program.</summary>
    public static AppInfo ForDataFolder(string dataFolder, bool batchMode)
    {
        var appFolder = AppContext.BaseDirectory;
        return new AppInfo(
            dataFolder,
            Path.Combine(dataFolder, "Temp"),
            Path.Combine(appFolder, "StreamingAssets"),
            appFolder,
            DefaultIdentifier,
            (System.Reflection.Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly).GetName().Version?.ToString(3) ?? "1.0.0",
            batchMode);
    }
}
