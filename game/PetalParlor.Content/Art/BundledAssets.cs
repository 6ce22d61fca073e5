namespace PetalParlor.Content.Art;

/// <summary>Where the build puts the repository's assets folder: beside the program.</summary>
public static class BundledAssets
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets");
}
