/*
 * Each instance makes its own directory under a new GUID, so tests running side by side do not
 * share a prefs file; stores in it should close before Dispose deletes everything.
 */
namespace PetalEngine.Tests;

/// <summary>A fresh, empty data folder for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "petal-engine-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string PrefsFile => System.IO.Path.Combine(Path, SqlitePrefsStore.FileName);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
