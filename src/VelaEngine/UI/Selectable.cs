using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.UI;

/// <summary>Base of the pressable widgets: interactable state, hover and press feedback, the disabled tint, and the keyboard's press.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool shownInteractable = true;
    private bool held;
    private bool hovered;
    private Vector2 restScale = Vector2.One;
    private Color restColor = Color.White;
    private bool colorApplied;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshVisual();
        }
    }

    /// <summary>Interactable and not switched off by a fade group above it.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && FadeGroup.AllowsInteraction(Node);

    /// <summary>The graphic tinted by presses and the disabled state; defaults to an image on the same node.</summary>
    public IColorTarget? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.Scale;

    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Multiplies the target graphic's colour while held.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Multiplies the target graphic's colour while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>The pointer is being held on this widget.</summary>
    public bool IsPressed => held;

    /// <summary>False for click catchers (shades, tap-anywhere layers): no lift, no hand cursor.</summary>
    public bool HoverFeedback { get; set; } = true;

    /// <summary>Scale while the pointer rests on the widget: a slight lift.</summary>
    public float HoverScale { get; set; } = 1.04f;

    /// <summary>The pointer rests on this widget (and it shows hover feedback).</summary>
    public bool IsHovered => hovered;

    /// <summary>Shows a hand over the widget when it can be pressed.</summary>
    public bool WantsHandCursor => HoverFeedback && IsInteractable;

    public void OnPointerEnter(PointerEventData data)
    {
        hovered = HoverFeedback;
        RefreshVisual();
    }

    public void OnPointerExit(PointerEventData data)
    {
        hovered = false;
        RefreshVisual();
    }

    /// <summary>True for text fields: while focused they take the keys that edit text, which then trigger no action.</summary>
    public virtual bool TakesTyping => false;

    /// <summary>The keyboard's press (Enter or Space on the focused control); false when nothing happened.</summary>
    public virtual bool Submit() => false;

    public void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable)
        {
            return;
        }

        held = true;
        RefreshVisual();
        PointerDown(data);
    }

    public void OnPointerUp(PointerEventData data)
    {
        var was = held;
        held = false;
        RefreshVisual();
        if (was)
        {
            PointerUp(data);
        }
    }

    protected internal override void Awake() => TargetGraphic ??= Node.GetComponent<Image>();

    protected internal override void OnEnable()
    {
        _ = Engine?.Events;
        RefreshVisual();
    }

    protected internal override void OnDisable()
    {
        held = false;
        hovered = false;
        ApplyScale(1f);
        ApplyColor(null);
    }

    protected internal override void Update()
    {
        // Fade groups above can change without telling us.
        if (IsInteractable != shownInteractable)
        {
            RefreshVisual();
        }
    }

    protected virtual void PointerDown(PointerEventData data)
    {
    }

    protected virtual void PointerUp(PointerEventData data)
    {
    }

    private void RefreshVisual()
    {
        if (Node == null)
        {
            return;
        }

        var on = IsInteractable;
        shownInteractable = on;
        if (!on)
        {
            held = false;
        }

        var scales = Transition is SelectionTransition.Scale or SelectionTransition.ScaleAndTint;
        var factor = held && scales ? PressedScale
            : hovered && on && Transition != SelectionTransition.None ? HoverScale
            : 1f;
        ApplyScale(factor);
        Color? tint = !on ? DisabledTint
            : held && Transition is SelectionTransition.Tint or SelectionTransition.ScaleAndTint ? PressedTint
            : null;
        ApplyColor(tint);
    }

    private float appliedFactor = 1f;

    private void ApplyScale(float factor)
    {
        if (factor == appliedFactor)
        {
            return;
        }

        if (appliedFactor == 1f)
        {
            restScale = Node.Scale;
        }

        Node.Scale = restScale * factor;
        appliedFactor = factor;
    }

    private void ApplyColor(Color? tint)
    {
        if (TargetGraphic == null)
        {
            return;
        }

        if (colorApplied)
        {
            TargetGraphic.Color = restColor;
            colorApplied = false;
        }

        if (tint is { } t)
        {
            restColor = TargetGraphic.Color;
            TargetGraphic.Color = restColor * t;
            colorApplied = true;
        }
    }
}
