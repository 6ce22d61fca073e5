using PetalEngine;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Scenes;

/// <summary>
/// The layers a scene is built in, bottom to top: the world, then on the scene's canvas the HUD, the
/// panels and the overlays. Builders add to a layer, so what draws over what (and what a touch
/// reaches first) follows the layers; within a layer it follows the order things were added in.
/// </summary>
public sealed class SceneLayers
{
    private SceneLayers(Transform world, Canvas canvas)
    {
        World = world;
        Canvas = canvas;
        Hud = Layer("Hud");
        Panels = Layer("Panels");
        Overlays = Layer("Overlays");
    }

    /// <summary>The backdrop and the characters, drawn through the camera behind the canvas.</summary>
    public Transform World { get; }

    public Canvas Canvas { get; }

    /// <summary>What stays on screen while the scene is played: the board or the task row, the counters, the scene buttons.</summary>
    public Transform Hud { get; }

    /// <summary>The popups a player opens and closes, each over a dim that holds off what lies under it.</summary>
    public Transform Panels { get; }

    /// <summary>Above every panel: flying rewards, the notices, and whatever must cover the whole scene.</summary>
    public Transform Overlays { get; }

    /// <summary>A scene's world root and its canvas with the three canvas layers, each as large as the canvas.</summary>
    public static SceneLayers Create(string canvasName) =>
        new(new GameObject("World").Transform, UiFactory.Canvas(canvasName));

    private Transform Layer(string name)
    {
        var layer = GameObject.CreateUI(name, Canvas.Transform).RectTransform;
        layer.Stretch();
        return layer;
    }
}
