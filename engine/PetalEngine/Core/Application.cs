namespace PetalEngine;

/// <summary>Static facade over the current application's facts.</summary>
public static class Application
{
    private static AppInfo Info => Engine.Current.App;

    public static string PersistentDataPath => Info.PersistentDataPath;

    public static string TemporaryCachePath => Info.TemporaryCachePath;

    public static string StreamingAssetsPath => Info.StreamingAssetsPath;

    public static string DataPath => Info.DataPath;

    public static string Identifier => Info.Identifier;

    public static string Version => Info.Version;

    public static bool IsBatchMode => Info.IsBatchMode;

    public static int TargetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }

    /// <summary>Keeps the display awake; a phone setting that the desktop honours by doing nothing.</summary>
    public static bool KeepScreenOn
    {
        get => Engine.Current.KeepScreenOn;
        set => Engine.Current.KeepScreenOn = value;
    }

    public static void Quit() => Engine.Current.Quit();
}
