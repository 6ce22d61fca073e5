/*
 * Gives a test a directory under the system's temporary path, which Write fills with text or bytes
 * and Dispose deletes with all its contents.
 */
namespace PetalParlor.Content.Tests.Art;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // System.IO.Path is spelled out because this class's own Path property hides the short
        // name.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "petal-content-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Creates any missing parent folders first, so nested relative paths work, and returns the
    /// full path for comparing with an error's.
    /// </summary>
    public string Write(string relativePath, string text)
    {
        var full = System.IO.Path.Combine(Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public string Write(string relativePath, byte[] bytes)
    {
        var full = System.IO.Path.Combine(Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    /// <summary>
    /// Throws if the folder is already gone, so a test must leave its removal to this call.
    /// </summary>
    public void Dispose() => Directory.Delete(Path, recursive: true);
}
