using Halvern.Utility;

namespace Halvern.Assets;

/// <summary>
/// The on-disk cache: data files with their ".meta" records under the data folder. A file counts as cached
/// only with a meta record that is readable, names a known extension and belongs to it; anything else is
/// absent, so a later download replaces it.
/// </summary>
public static class Cache
{
    public const string ResourcesRelativePath = "AssetBundles";
    public const string TemporaryFilesRelativePath = "Temp";
    public const string MetaExtension = ".meta";

    /// <summary>Ends the temporary name a record is written to before it is moved over its ".meta" name.</summary>
    public const string WritingSuffix = ".writing";

    // Meta files are a few dozen bytes; a bigger one is not ours.
    private const int MaxMetaBytes = 4096;

    public static bool ContainsFile(string relativePath, TargetDirectory targetDirectory = TargetDirectory.PersistentDataPath) =>
        File.Exists(Global(relativePath, targetDirectory)) && ReadMeta(relativePath + MetaExtension, targetDirectory) is not null;

    public static bool IsCachedVersionUpToDate(string relativePath, uint requiredVersion)
    {
        if (!File.Exists(Global(relativePath, TargetDirectory.PersistentDataPath)))
            return false;
        if (ReadMeta(relativePath + MetaExtension, TargetDirectory.PersistentDataPath) is not { } meta)
            return false;
        if (meta.fileVersion > requiredVersion)
            Log.WarningFormat("Cached resource '{0}' version is higher than required. It can cause unexpected error in future updates.", relativePath);
        return meta.fileVersion >= requiredVersion;
    }

    public static uint GetFileVersion(string relativePath, TargetDirectory targetDirectory = TargetDirectory.PersistentDataPath)
    {
        if (!File.Exists(Global(relativePath, targetDirectory)) || ReadMeta(relativePath + MetaExtension, targetDirectory) is not { } meta)
            throw new FileNotFoundException($"File \"{relativePath}\" could not be found in cache.");
        return meta.fileVersion;
    }

    /// <summary>The cached copy of <paramref name="remoteUrl"/>, or null when there is none that can be loaded.</summary>
    public static string? GetCachedFilePathForUrl(string remoteUrl, uint version, out bool isUpToDate)
    {
        isUpToDate = false;
        var (path, meta) = GetTemporaryCachePathForUrl(remoteUrl);
        if (meta is null || !File.Exists(Global(path, TargetDirectory.PersistentDataPath)))
            return null;
        if (meta.fileVersion > version)
            Log.WarningFormat("Cached resource for URL '{0}' version is higher than required. It can cause unexpected error in future updates.", remoteUrl);
        isUpToDate = meta.fileVersion >= version;
        return path;
    }

    /// <summary>The temporary path of an address: its base name plus the extension its meta record names, with that record.</summary>
    public static (string Path, AssetMetadata? Meta) GetTemporaryCachePathForUrl(string remoteUrl)
    {
        var baseName = AssetsUtility.GetTemporaryBaseName(remoteUrl);
        var meta = ReadMeta(baseName + MetaExtension, TargetDirectory.PersistentDataPath);
        return meta is null ? (baseName, null) : (baseName + meta.fileExtension, meta);
    }

    /// <summary>Writes the record through a temporary name, so a crash leaves either no record or a whole one.</summary>
    public static void CreateFileMeta(string relativePath, uint version, string mimeType, string fileExtension)
    {
        if (!File.Exists(Global(relativePath, TargetDirectory.PersistentDataPath)))
            throw new InvalidOperationException("Meta file cannot be created for non existing file: \"" + relativePath + "\".");
        SaveFileMeta(new AssetMetadata { fileVersion = version, mimeType = mimeType, fileExtension = fileExtension }, relativePath + MetaExtension, TargetDirectory.PersistentDataPath);
    }

    public static AssetMetadata? LoadFileMeta(string fileMetaPath, TargetDirectory targetDirectory = TargetDirectory.PersistentDataPath) =>
        ReadMeta(fileMetaPath, targetDirectory);

    public static void SaveFileMeta(AssetMetadata assetMetadata, string fileMetaPath, TargetDirectory targetDirectory = TargetDirectory.PersistentDataPath)
    {
        var path = Global(fileMetaPath, targetDirectory);
        var writing = path + WritingSuffix;
        File.WriteAllText(writing, Json.SerializeToString(assetMetadata));
        File.Move(writing, path, overwrite: true);
    }

    /// <summary>Moves a file and its record together, only when both exist.</summary>
    public static void MoveFile(string oldRelativePath, string newRelativePath, TargetDirectory targetDirectory = TargetDirectory.PersistentDataPath)
    {
        var oldFile = Global(oldRelativePath, targetDirectory);
        var oldMeta = oldFile + MetaExtension;
        if (!File.Exists(oldFile) || !File.Exists(oldMeta))
            return;
        var newFile = Global(newRelativePath, targetDirectory);
        Directory.CreateDirectory(Path.GetDirectoryName(newFile)!);
        // The record last: until it arrives the new place holds no loadable copy.
        File.Move(oldFile, newFile, overwrite: true);
        File.Move(oldMeta, newFile + MetaExtension, overwrite: true);
    }

    /// <summary>Deletes a file and its record; <paramref name="relativePath"/> may be the save path or the data file's path with its extension.</summary>
    public static void DeleteFile(string relativePath, bool deleteEmptyParentDirectories, TargetDirectory targetDirectory = TargetDirectory.PersistentDataPath)
    {
        var file = Global(relativePath, targetDirectory);
        var meta = file + MetaExtension;
        var metaWithoutExtension = Path.Join(Path.GetDirectoryName(file), Path.GetFileNameWithoutExtension(file)) + MetaExtension;
        // The record first: a file left without one is absent, never a broken cached copy.
        if (File.Exists(meta))
            File.Delete(meta);
        else if (File.Exists(metaWithoutExtension))
            File.Delete(metaWithoutExtension);
        if (File.Exists(file))
            File.Delete(file);
        if (deleteEmptyParentDirectories)
            RemoveEmptyParentDirectories(Path.GetDirectoryName(relativePath) ?? "", targetDirectory);
    }

    public static void RemoveEmptyParentDirectories(string relativePath, TargetDirectory targetDirectory = TargetDirectory.PersistentDataPath)
    {
        for (var path = relativePath; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            var folder = Global(path, targetDirectory);
            try
            {
                if (!Directory.Exists(folder) || Directory.EnumerateFileSystemEntries(folder).Any())
                    return;
                Directory.Delete(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return;
            }
        }
    }

    /// <summary>Every cached data file under the folder, relative to the data root, found by its meta record.</summary>
    public static List<string> GetFilesInDirectory(string relativePathToSearch)
    {
        var root = Global("", TargetDirectory.PersistentDataPath);
        var folder = Global(relativePathToSearch, TargetDirectory.PersistentDataPath);
        if (!Directory.Exists(folder))
            return [];
        List<string> files = [];
        foreach (var metaFile in Directory.EnumerateFiles(folder, "*" + MetaExtension, SearchOption.AllDirectories))
        {
            if (new FileInfo(metaFile).Length == 0)
                continue;
            var saved = Path.GetRelativePath(root, metaFile)[..^MetaExtension.Length];
            files.Add(saved + (ReadMeta(saved + MetaExtension, TargetDirectory.PersistentDataPath)?.fileExtension ?? ""));
        }
        return files;
    }

    public static DateTime GetLastAccessTimeToFile(string relativePath, TargetDirectory targetDirectory = TargetDirectory.PersistentDataPath) =>
        File.GetLastAccessTimeUtc(Global(relativePath, targetDirectory));

    public static string GetFilePathInCache(string relativePath) =>
        Path.Join(ResourcesRelativePath, relativePath.TrimStart('/', '\\'));

    internal static string Global(string relativePath, TargetDirectory targetDirectory) =>
        FileUtility.GetGlobalPathToFile(relativePath, targetDirectory);

    /// <summary>
    /// The record, or null when it is missing or not one of ours: unreadable JSON, or an extension that is
    /// outside the table or is not the one its served type implies (an extension carrying a path would name another file).
    /// </summary>
    private static AssetMetadata? ReadMeta(string fileMetaPath, TargetDirectory targetDirectory)
    {
        var path = Global(fileMetaPath, targetDirectory);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return null;
            if (info.Length is 0 or > MaxMetaBytes)
                return Rejected(path, "its size");
            var meta = Json.DeserializeFromString<AssetMetadata>(File.ReadAllText(path));
            if (meta is null || meta.mimeType is null || meta.fileExtension is null)
                return Rejected(path, "missing fields");
            if (!AssetsUtility.IsKnownExtension(meta.fileExtension) || meta.fileExtension != AssetsUtility.ExtensionFor(meta.mimeType))
                return Rejected(path, $"the extension \"{meta.fileExtension}\" for the type \"{meta.mimeType}\"");
            return meta;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Rejected(path, e.GetType().Name);
        }
    }

    // The record goes, so the entry is absent from now on and the warning is written once.
    private static AssetMetadata? Rejected(string metaPath, string reason)
    {
        Log.WarningFormat("The cache record {0} is not valid ({1}); the file counts as absent and is downloaded again.", metaPath, reason);
        try
        {
            File.Delete(metaPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
