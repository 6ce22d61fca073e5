using System.Numerics;

namespace PetalEngine;

/// <summary>
/// A clickable control: it shrinks its target a little while held, lightens its graphic while a
/// mouse rests over it, greys it while not interactable, and raises <see cref="OnClick"/> and plays the
/// click sound on a click when interactable. Enclosing canvas groups that are not interactable disable it too.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float PressedScale = 0.94f;
    private const float PressSeconds = 0.08f;
    private const float HoverLightening = 0.18f;

    private bool held;
    private bool animating;
    private float pressAmount;
    private HoverFade hover;
    private Vector2 restScale;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted while not interactable; by default the one on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The transform shrunk while held; by default this object's.</summary>
    public Transform? ScaleTarget { get; set; }

    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.75f);

    public event Action? OnClick;

    /// <summary>A click on the button while it is not interactable, for a "why not" the game can show.</summary>
    public event Action? OnRefused;

    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Whether the pointer is holding the button down.</summary>
    public bool IsHeld => held;

    /// <summary>Whether a resting mouse is over the button (its nearest button under the pointer is this one).</summary>
    public bool IsHovered { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable)
            return;
        var target = ScaleTarget ?? Transform;
        if (!animating)
            restScale = target.LocalScale;
        held = true;
        animating = true;
    }

    public void OnPointerUp(PointerEventData eventData) => held = false;

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks the button as the pointer would: only while it is interactable, otherwise it is refused.</summary>
    public void Click()
    {
        if (!IsInteractable)
        {
            OnRefused?.Invoke();
            return;
        }
        OnClick?.Invoke();
        // After the handlers, so a click that sets the effects volume is heard at the new one.
        if (GameObject.Engine.EventSystem.ClickSound is { } sound)
            GameObject.Engine.Platform.Audio.PlayEffect(sound);
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void Update()
    {
        ApplyTint();
        UpdateHover();
        if (!animating)
            return;
        var step = GameObject.Engine.Time.UnscaledDeltaTime / PressSeconds;
        pressAmount = held ? MathF.Min(1, pressAmount + step) : MathF.Max(0, pressAmount - step);
        var eased = 1 - (1 - pressAmount) * (1 - pressAmount);
        (ScaleTarget ?? Transform).LocalScale = restScale * (1 + (PressedScale - 1) * eased);
        if (!held && pressAmount == 0)
            animating = false;
    }

    protected internal override void OnDisable()
    {
        if (animating)
            (ScaleTarget ?? Transform).LocalScale = restScale;
        animating = false;
        held = false;
        pressAmount = 0;
        IsHovered = false;
        hover.Reset();
        if (TargetGraphic is { } graphic)
            graphic.Highlight = 0;
    }

    private void UpdateHover()
    {
        var engine = GameObject.Engine;
        IsHovered = IsInteractable && engine.Input.IsHovering && NearestButton(engine.EventSystem.HoveredObject) == this;
        if (!IsHovered && hover.IsResting)
            return;
        var amount = hover.Advance(IsHovered, engine.Time.UnscaledDeltaTime);
        if (TargetGraphic is { } graphic)
            graphic.Highlight = HoverLightening * amount;
    }

    private static Button? NearestButton(GameObject? gameObject)
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            if (current.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
                return button;
        }
        return null;
    }

    private void ApplyTint()
    {
        if (TargetGraphic is { } graphic)
            graphic.Tint = IsInteractable ? Color.White : DisabledTint;
    }
}
