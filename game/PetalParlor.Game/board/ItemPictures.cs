using PetalEngine;

/// <summary>
/// The pictures the scene draws its item definitions with, rendered when the scene is built. They
/// live with the scene, not on the definitions, which every scene and every engine of a run shares.
/// </summary>
public sealed class ItemPictures : SceneSingleton<ItemPictures>
{
    private readonly Dictionary<ItemData, Sprite> pictures = [];

    public void Add(ItemData item, Sprite picture) => pictures[item] = picture;

    /// <summary>The definition's picture in this scene; null for a definition the scene was not given.</summary>
    public static Sprite? Of(ItemData item) => Instance?.pictures.GetValueOrDefault(item);
}
