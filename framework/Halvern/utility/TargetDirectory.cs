namespace Halvern.Utility;

/// <summary>The application folder a relative path is resolved against.</summary>
public enum TargetDirectory
{
    /// <summary>The path is used unchanged.</summary>
    Global = 0,

    /// <summary>The program's own folder.</summary>
    DataPath = 1,

    /// <summary>The player's data folder.</summary>
    PersistentDataPath = 2,

    /// <summary>The temporary cache folder inside the data folder.</summary>
    Cache = 3,

    /// <summary>The packaged assets shipped beside the program.</summary>
    StreamingAssets = 4,
}
