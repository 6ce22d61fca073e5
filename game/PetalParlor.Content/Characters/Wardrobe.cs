using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Characters;

/// <summary>
/// The customizations drawn on the characters: each option is one or more layers of the drawing,
/// gathered under one object so the mechanic can show one option and hide the rest. The first
/// layer of an option is its picture in the option panel.
/// </summary>
public sealed record Wardrobe(MechanicState State, string SvgName, Func<int, string[]> LayersOf)
{
    public const int OptionCount = 3;

    // Drawing pixels for the panel's pictures: a garment is a quarter of the drawing's height.
    private const int PicturePixelSize = 1536;

    /// <summary>The front hair shows the style best; the back hair goes with it.</summary>
    public static readonly Wardrobe Hair = new(MechanicState.CustomizeHair, CharacterProfile.Character1.SvgName, i => [$"hair-front-{i}", $"hair-back-{i}"]);

    /// <summary>The dress, with the sleeve drawn over the raised arm.</summary>
    public static readonly Wardrobe Shirt = new(MechanicState.CustomizeShirt, CharacterProfile.Character1.SvgName, i => [$"shirt-{i}", $"sleeve-{i}"]);

    public static readonly Wardrobe Pants = new(MechanicState.CustomizePants, CharacterProfile.Character2.SvgName, i => [$"pants-{i}"]);

    public static readonly Wardrobe Shoes = new(MechanicState.CustomizeShoes, CharacterProfile.Character2.SvgName, i => [$"shoes-{i}"]);

    private static readonly Wardrobe[] all = [Hair, Shirt, Pants, Shoes];

    /// <summary>Adds the mechanic with its options on the character; it runs no clip, the panel drives it.</summary>
    public T AddTo<T>(CharacterStage stage, params Transform[] cameraPoses) where T : SelectionMechanic, new()
    {
        var mechanic = stage.Add<T>(ClipRecipes.Still(State.ToString()), cameraPoses);
        mechanic.Selectables = [.. Enumerable.Range(0, OptionCount).Select(i => stage.Group($"{State}Option{i}", LayersOf(i)))];
        return mechanic;
    }

    /// <summary>
    /// A camera pose that frames a part above the option panel, which covers the lower two fifths of the
    /// view: the camera looks a little below the part.
    /// </summary>
    public static Transform PoseAbovePanel(CharacterStage stage, string name, Vector2 part, float orthographicSize) =>
        stage.Pose(name, part - new Vector2(0, orthographicSize * 0.4f), orthographicSize);

    /// <summary>Gives the level's customization tasks their option pictures.</summary>
    public static void Dress(ArtLibrary art, LevelBase level)
    {
        foreach (var task in level.MetaTasksOnThisLevel.Where(t => t.CustomizeTask))
        {
            if (Array.Find(all, w => w.State == task.Mechanic) is { } wardrobe)
                task.CustomizePictures = [.. Enumerable.Range(0, OptionCount).Select(i => art.GetLayer(wardrobe.SvgName, wardrobe.LayersOf(i)[0], PicturePixelSize).Sprite)];
        }
    }
}
