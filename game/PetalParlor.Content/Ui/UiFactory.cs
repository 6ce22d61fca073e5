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

    public static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite sprite)
    {
        var image = Box(name, parent, anchor, position, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold = false)
    {
        var text = Box(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred label; the label fills the button so a press anywhere on it counts.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color, float fontSize = 64)
    {
        var background = Panel(name, parent, anchor, position, size, color, size.Y / 2);
        background.RaycastTarget = true;
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var text = Label("Label", background.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, label, fontSize, Palette.White, bold: true);
        text.AutoFit = true;
        text.MaxFontSize = fontSize;
        text.MinFontSize = fontSize / 2;
        return button;
    }
}
