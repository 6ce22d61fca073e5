using BriskTools;
using PetalEngine;

/// <summary>On a button over the world: while it is held, world touches are paused.</summary>
public sealed class UIButtonTouchDisabler : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => SetWorldTouch(false);

    public void OnPointerUp(PointerEventData eventData) => SetWorldTouch(true);

    private static void SetWorldTouch(bool active)
    {
        if (TouchManager.Instance is { } touches)
            touches.isActive = active;
    }
}
