namespace PetalParlor.Content.Art;

/// <summary>
/// A cache PNG carrying its <see cref="EntrySeal"/> in a text chunk of its own, the last before the
/// end chunk, over every byte that comes before it: the header, the pixels and any other text.
/// </summary>
internal static class SealedPng
{
    private const string keyword = "art-entry";

    public static byte[] Seal(byte[] png, string entryName) =>
        PngTextChunk.Add(png, keyword, EntrySeal.Of(entryName, png.AsSpan(0, png.Length - PngTextChunk.EndChunkLength)));

    /// <exception cref="InvalidDataException">The file is not the entry of that name as <see cref="Seal"/> wrote it.</exception>
    public static void Check(byte[] png, string entryName)
    {
        var found = PngTextChunk.Find(png, keyword);
        // Only the end chunk may follow the seal: anything else would escape its hash.
        if (found is { } seal && seal.End != png.Length - PngTextChunk.EndChunkLength)
            throw new InvalidDataException("its seal is not at its end");
        EntrySeal.Check(found?.Text, entryName, png.AsSpan(0, found?.Start ?? 0));
    }
}
