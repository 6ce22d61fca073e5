/*
 * Records pointer events as text so that tests can compare what was heard and in what order. Each
 * recorder component implements a different set of handler interfaces and forwards its events to
 * an EventLog. Giving several recorders the same log merges their events into one sequence.
 */
namespace PetalEngine.Tests.UI;

/// <summary>Writes "object:event" lines, in the order the handlers hear them.</summary>
internal sealed class EventLog
{
    public List<string> Lines { get; } = [];

    /// <summary>
    /// Lets a test react while an event is still being handled.
    /// </summary>
    public Action<string, PointerEventData>? OnEvent { get; set; }

    public void Add(Component handler, string what, PointerEventData data)
    {
        Lines.Add($"{handler.Name}:{what}");
        // Runs after the line is stored, so a callback already finds its own event in Lines.
        OnEvent?.Invoke($"{handler.Name}:{what}", data);
    }
}

/// <summary>Hears presses and clicks only, like a button.</summary>
internal sealed class TapRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Starts as a private log, so a recorder works without setup; assign a common one to compare
    /// order across objects.
    /// </summary>
    public EventLog Log { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Log.Add(this, "down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Log.Add(this, "up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Log.Add(this, "click", eventData);
}

/// <summary>Hears presses, clicks and drags, like a board item.</summary>
internal sealed class DragRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public EventLog Log { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Log.Add(this, "down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Log.Add(this, "up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Log.Add(this, "click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Log.Add(this, "begin", eventData);

    public void OnDrag(PointerEventData eventData) => Log.Add(this, "drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Log.Add(this, "end", eventData);
}

/// <summary>
/// Hears drops only, so it can stand as a target without taking presses or drags itself.
/// </summary>
internal sealed class DropRecorder : Component, IDropHandler
{
    public EventLog Log { get; set; } = new();

    public void OnDrop(PointerEventData eventData) => Log.Add(this, "drop", eventData);
}
