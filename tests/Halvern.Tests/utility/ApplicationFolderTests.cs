/*
 * Checks how FileUtility.GetGlobalPathToFile joins a relative path to the folder that a
 * TargetDirectory value selects, and that the application facts outlive the engine they came from.
 * The constructor starts a headless host with fixed folders and then has ThreadUtility copy its
 * values, and the tests read those copies. xUnit builds a new instance for each case, so this
 * setup runs again before each one.
 */
using Halvern.Utility;
using PetalEngine;

namespace Halvern.Tests.Utility;

public class ApplicationFolderTests
{
    private static readonly AppInfo folders = new(
        PersistentDataPath: "/data/petal-parlor",
        TemporaryCachePath: "/data/petal-parlor/Temp",
        StreamingAssetsPath: "/opt/petal-parlor/StreamingAssets",
        DataPath: "/opt/petal-parlor",
        Identifier: AppInfo.DefaultIdentifier,
        Version: "1.0.0",
        IsBatchMode: true);

    /// <summary>
    /// The host has to exist before CacheRuntimeValues runs, because that call takes its values
    /// from the engine current at that moment.
    /// </summary>
    public ApplicationFolderTests()
    {
        _ = new HeadlessHost(new HeadlessHostOptions { App = folders });
        ThreadUtility.CacheRuntimeValues();
    }

    [Theory]
    [InlineData(TargetDirectory.Global, "Core/config.json", "Core/config.json")]
    [InlineData(TargetDirectory.DataPath, "Core/config.json", "/opt/petal-parlor/Core/config.json")]
    [InlineData(TargetDirectory.PersistentDataPath, "AssetBundles/a.bin", "/data/petal-parlor/AssetBundles/a.bin")]
    [InlineData(TargetDirectory.Cache, "a.bin", "/data/petal-parlor/Temp/a.bin")]
    [InlineData(TargetDirectory.StreamingAssets, "Core/config.json", "/opt/petal-parlor/StreamingAssets/Core/config.json")]
    // A leading separator stays under the root instead of replacing it.
    [InlineData(TargetDirectory.PersistentDataPath, "/etc/passwd", "/data/petal-parlor/etc/passwd")]
    public void A_relative_path_is_joined_to_its_root(TargetDirectory root, string relativePath, string expected) =>
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), FileUtility.GetGlobalPathToFile(relativePath, root).Replace('/', Path.DirectorySeparatorChar));

    [Fact]
    public void A_root_outside_the_list_is_out_of_range()
    {
        // The cast compiles for any integer, so the method itself must reject the value and name
        // its parameter.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => FileUtility.GetGlobalPathToFile("a.bin", (TargetDirectory)5));
        Assert.Equal("targetDirectory", error.ParamName);
    }

    [Fact]
    public void The_facts_are_copied_once_and_readable_from_any_thread_after_the_engine_is_gone()
    {
        // The second host has default options and no CacheRuntimeValues follows it, so the worker
        // must still see the first host's folder.
        _ = new HeadlessHost();
        string? fromWorker = null;
        var worker = new Thread(() => fromWorker = Halvern.Engine.Application.PersistentDataPath);
        worker.Start();
        worker.Join();

        Assert.Equal(folders.PersistentDataPath, fromWorker);
        Assert.True(Halvern.Engine.Application.IsBatchMode);
    }
}
