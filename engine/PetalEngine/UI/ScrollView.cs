namespace PetalEngine;

/// <summary>
/// A vertical list seen through its own rectangle: <see cref="Content"/>, anchored to the top of this
/// object, moves up and down under a drag or the mouse wheel and stops at either end. The view
/// clips what it holds (it brings its <see cref="RectMask"/>); give it a graphic, even a clear one,
/// so that a press between the rows still reaches it. A press that turns into a drag scrolls instead
/// of clicking the row it began on.
/// </summary>
public sealed class ScrollView : Component, IDragHandler
{
    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float WheelStep { get; set; } = 120;

    public RectTransform? Content { get; set; }

    /// <summary>How far the content is scrolled down from its top, in canvas units.</summary>
    public float Offset => Content?.AnchoredPosition.Y ?? 0;

    /// <summary>The furthest the content can scroll: how much taller it is than the view.</summary>
    public float MaxOffset => Content is null ? 0 : MathF.Max(0, Content.Size.Y - GameObject.RectTransform.Size.Y);

    public void ScrollTo(float offset)
    {
        if (Content is null)
            return;
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = Math.Clamp(offset, 0, MaxOffset) };
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Canvas.Of(GameObject) is { } canvas)
            ScrollTo(Offset + eventData.Delta.Y / canvas.ScaleFactor);
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectMask>() is null)
            GameObject.AddComponent<RectMask>();
    }

    protected internal override void Update()
    {
        var engine = GameObject.Engine;
        var wheel = engine.Input.ScrollDelta;
        if (wheel == 0 || NearestView(engine.EventSystem.HoveredObject) != this)
            return;
        // Turning the wheel towards the player brings later rows up, as in every desktop list.
        ScrollTo(Offset - wheel * WheelStep);
    }

    private static ScrollView? NearestView(GameObject? gameObject)
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            if (current.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view)
                return view;
        }
        return null;
    }
}
