namespace PetalParlor.Content.Art;

/// <summary>Where the build puts the repository's assets folder: beside the program.</summary>
public static class BundledAssets
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Art cache entries a published build rendered for the first screen, beside the program; absent from other builds.</summary>
    public static string PrerenderedArtFolder => Path.Combine(AppContext.BaseDirectory, "prerendered-art");

    /// <summary>The game's sounds, one file per name in <see cref="Sounds"/>.</summary>
    public static string SoundFolder => Path.Combine(Folder, "audio");
}
