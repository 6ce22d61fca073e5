/*
 * Builds the UI objects that screens are put together from, each as a new game object under a
 * given parent. Box is the base: Panel, Picture and Label place a rectangle with it and add one
 * graphic, while Fill stretches over its parent instead. Dim is a Fill that takes touches, and
 * Button joins a Panel to a Label. Graphics are set to let touches through, except the veil of Dim
 * and the background of Button, so a new builder must choose this for itself. Nothing is kept
 * between calls.
 */
using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>Small builders for the UI objects every screen is made of.</summary>
public static class UiFactory
{
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = GameObject.CreateUI(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle placed by its centre relative to an anchor of the parent.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Both anchors are the same point, so SizeDelta is the full size and does not follow the
        // parent's. With separate anchors it would be added to the stretched size.
        var rect = GameObject.CreateUI(name, parent).RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Fill(string name, Transform parent, Color color)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform;
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A plum veil over the whole parent that takes every touch, so nothing beneath it can be pressed.</summary>
    public static Image Dim(string name, Transform parent, float alpha)
    {
        var dim = Fill(name, parent, Palette.Plum.WithAlpha(alpha));
        // Must follow Fill, which has just turned touches off.
        dim.RaycastTarget = true;
        return dim;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0)
    {
        var image = Box(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The box is a square of the given side; a sprite that is not square keeps its shape inside
    /// it.
    /// </summary>
    public static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite sprite)
    {
        var image = Box(name, parent, anchor, position, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, LabelOptions options)
    {
        var text = Box(name, parent, options.Anchor, options.Position, options.Size).GameObject.AddComponent<Text>();
        text.Value = options.Value;
        text.FontSize = options.FontSize;
        text.Color = options.Color;
        text.Bold = options.Bold;
        text.RaycastTarget = false;
        // Alignment, wrapping and fitting are optional: a null leaves the new Text's own setting
        // alone.
        if (options.Alignment is { } alignment)
            text.Alignment = alignment;
        if (options.WordWrap is { } wordWrap)
            text.WordWrap = wordWrap;
        // A smallest size turns fitting on, with FontSize as the ceiling. A default button label
        // of 64 may so shrink as far as 32.
        if (options.MinFontSize is { } smallest)
            (text.AutoFit, text.MinFontSize, text.MaxFontSize) = (true, smallest, options.FontSize);
        return text;
    }

    /// <summary>A rounded button with a centred label; the label fills the button so a press anywhere on it counts.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color, float fontSize = 64)
    {
        // Half the height as corner radius makes the ends half circles: a button 160 high gets 80,
        // and a square one becomes a disc.
        var background = Panel(name, parent, anchor, position, size, color, size.Y / 2);
        background.RaycastTarget = true;
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // The label lets touches through, so it is the background behind it that catches the
        // press.
        Label("Label", background.Transform, new(label, fontSize, Palette.White) { Size = size, Bold = true, MinFontSize = fontSize / 2 });
        return button;
    }
}
