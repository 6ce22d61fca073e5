using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Characters;

/// <summary>Which character plays which level number; the tutorial level has none, it is played on the board.</summary>
public static class CharacterCast
{
    private static readonly (int Level, IReadOnlySet<MechanicState> Mechanics, Func<ArtLibrary, Transform, GameObject> Build)[] cast =
    [
        (1, CharacterOne.Mechanics, CharacterOne.Build),
        (2, CharacterTwo.Mechanics, CharacterTwo.Build),
    ];

    public static IReadOnlySet<MechanicState>? MechanicsOf(int level) =>
        Array.Find(cast, c => c.Level == level) is { Mechanics: { } mechanics } ? mechanics : null;

    /// <summary>
    /// The characters, hidden, in a list indexed by level number. Only the playing level's character is
    /// dressed, since a scene shows one and is built again for the next level; the others are empty stand-ins.
    /// </summary>
    public static List<GameObject> Build(ArtLibrary art, Transform parent, int playingLevel)
    {
        var characters = new List<GameObject>();
        var count = cast.Max(c => c.Level) + 1;
        for (var level = 0; level < count; level++)
        {
            var entry = Array.Find(cast, c => c.Level == level);
            var character = entry.Build is null || level != playingLevel ? new GameObject($"Level{level}Character", parent) : entry.Build(art, parent);
            character.SetActive(false);
            characters.Add(character);
        }
        return characters;
    }
}
