using PetalEngine;

/// <summary>Shows or hides parts of a character's look; a part the scene leaves unset is skipped.</summary>
public static class LookParts
{
    public static void SetShown(this GameObject? part, bool shown) => part?.SetActive(shown);

    public static void SetShown(this IEnumerable<GameObject?> parts, bool shown)
    {
        foreach (var part in parts)
            part.SetShown(shown);
    }
}
