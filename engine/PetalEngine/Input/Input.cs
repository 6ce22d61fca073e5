namespace PetalEngine;

/// <summary>Static facade over the device's touches: at most one, the mouse's left button on the desktop.</summary>
public static class Input
{
    public static int TouchCount => Engine.Current.Input.CurrentTouch is null ? 0 : 1;

    public static Touch GetTouch(int index) =>
        index == 0 && Engine.Current.Input.CurrentTouch is { } touch
            ? touch
            : throw new ArgumentOutOfRangeException(nameof(index), "No touch at this index.");
}
