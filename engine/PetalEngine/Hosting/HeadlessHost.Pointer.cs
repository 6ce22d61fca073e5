using System.Numerics;

namespace PetalEngine;

/// <summary>Pointer helpers that aim at UI objects; every one goes through the real pointer and event system.</summary>
public sealed partial class HeadlessHost
{
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Canvas.ToScreen(Engine.Screen, canvasPoint);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => Canvas.ToCanvas(Engine.Screen, screenPoint);

    /// <summary>The screen point at the centre of a UI object's rectangle.</summary>
    public Vector2 ScreenPointOf(GameObject uiObject)
    {
        var canvas = Canvas.Of(uiObject) ?? throw new InvalidOperationException($"'{uiObject.Name}' is not under a canvas.");
        return canvas.CanvasToScreen(uiObject.RectTransform.WorldCenter);
    }

    /// <summary>Taps the centre of the object; fails when the tap would land on anything but the object, a child or a parent of it.</summary>
    public void Click(GameObject uiObject) => Tap(AimAt(uiObject));

    public void Click(string name) => Click(Get(name));

    /// <summary>Taps the first active object that carries a <typeparamref name="T"/>, such as a particular button.</summary>
    public void Click<T>() where T : Component => Click(GetObject<T>().GameObject);

    /// <summary>Presses on the object and steps the frame that delivers the pointer down; <see cref="Release"/> ends the press.</summary>
    public void PressOn(GameObject uiObject)
    {
        Press(AimAt(uiObject));
        Step();
    }

    /// <summary>Presses on <paramref name="from"/>, moves to the centre of <paramref name="to"/> over the frames and releases there.</summary>
    public void DragObject(GameObject from, GameObject to, int moveFrames = 8) =>
        Drag(AimAt(from), ScreenPointOf(to), moveFrames);

    private Vector2 AimAt(GameObject uiObject)
    {
        if (!uiObject.ActiveInHierarchy)
            throw new InvalidOperationException($"'{uiObject.Name}' is not active.");
        var point = ScreenPointOf(uiObject);
        var hit = Engine.EventSystem.Raycast(point);
        if (hit is not null && (IsWithin(hit, uiObject) || IsWithin(uiObject, hit)))
            return point;
        throw new InvalidOperationException(
            $"The pointer at the centre of '{uiObject.Name}' would hit {(hit is null ? "nothing" : $"'{hit.Name}'")} instead.");
    }

    private static bool IsWithin(GameObject gameObject, GameObject ancestor)
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            if (current == ancestor)
                return true;
        }
        return false;
    }
}
