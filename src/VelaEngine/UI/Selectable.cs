using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.UI;

/// <summary>Base of the pressable widgets: interactable state, press feedback and the disabled tint.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private bool shownInteractable = true;
    private bool held;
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
        ApplyScale(false);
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

        var scale = held && Transition is SelectionTransition.Scale or SelectionTransition.ScaleAndTint;
        ApplyScale(scale);
        Color? tint = !on ? DisabledTint
            : held && Transition is SelectionTransition.Tint or SelectionTransition.ScaleAndTint ? PressedTint
            : null;
        ApplyColor(tint);
    }

    private bool scaled;

    private void ApplyScale(bool press)
    {
        if (press == scaled)
        {
            return;
        }

        if (press)
        {
            restScale = Node.Scale;
            Node.Scale = restScale * PressedScale;
        }
        else
        {
            Node.Scale = restScale;
        }

        scaled = press;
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
