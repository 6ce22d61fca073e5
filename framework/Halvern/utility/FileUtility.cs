namespace Halvern.Utility;

public static class FileUtility
{
    /// <summary>The path of <paramref name="relativePath"/> under the folder that <paramref name="targetDirectory"/> names.</summary>
    public static string GetGlobalPathToFile(string relativePath, TargetDirectory targetDirectory) => targetDirectory switch
    {
        TargetDirectory.Global => relativePath,
        // Joined rather than combined: a leading separator in the relative path must not leave the root.
        _ => Path.Join(RootOf(targetDirectory), relativePath),
    };

    private static string RootOf(TargetDirectory targetDirectory) => targetDirectory switch
    {
        TargetDirectory.DataPath => Halvern.Engine.Application.DataPath,
        TargetDirectory.PersistentDataPath => Halvern.Engine.Application.PersistentDataPath,
        TargetDirectory.Cache => Halvern.Engine.Application.TemporaryCachePath,
        // A phone reads these from inside its application package; on the desktop they are a plain
        // folder of packaged assets beside the executable, so no archive address is needed.
        TargetDirectory.StreamingAssets => Halvern.Engine.Application.StreamingAssetsPath,
        _ => throw new ArgumentOutOfRangeException(nameof(targetDirectory), targetDirectory, null),
    };
}
