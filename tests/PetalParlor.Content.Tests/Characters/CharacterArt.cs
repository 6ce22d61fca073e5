using PetalParlor.Content.Tests.Art;

namespace PetalParlor.Content.Tests.Characters;

/// <summary>The real character drawings through one library, so each layer is rendered once per test class.</summary>
public sealed class CharacterArt : IDisposable
{
    // Placement does not depend on the resolution; a smaller render keeps the suite quick.
    public const int PixelSize = 1024;

    private readonly TempFolder cache = new();

    public CharacterArt() => Library = new ArtLibrary(new ArtCache(cache.Path));

    public ArtLibrary Library { get; }

    public string CacheFolder => cache.Path;

    public void Dispose() => cache.Dispose();
}
