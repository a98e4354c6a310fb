using VelaEngine.Core;

namespace VelaEngine.UI;

/// <summary>A horizontal value picker: press or drag along its rectangle; a filled image and a handle show the value.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float min;
    private float max = 1f;
    private float value;

    public Slider() => Transition = SelectionTransition.None;

    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => min;
        set
        {
            min = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get;
        set
        {
            field = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>0..1 position of the value between the ends.</summary>
    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Set(min + Math.Clamp(value, 0f, 1f) * (max - min), notify: true);
    }

    /// <summary>Filled image showing the value (its fill amount follows the normalised value).</summary>
    public Image? Fill
    {
        get;
        set
        {
            field = value;
            UpdateVisuals();
        }
    }

    /// <summary>A child node moved along the slider to the value's position.</summary>
    public Node? Handle
    {
        get;
        set
        {
            field = value;
            UpdateVisuals();
        }
    }

    /// <summary>Changes the value without raising <see cref="OnValueChanged"/> (loading settings).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable)
        {
            SetFromPointer(data);
        }
    }

    protected override void PointerDown(PointerEventData data) => SetFromPointer(data);

    private void SetFromPointer(PointerEventData data)
    {
        var rect = Node.LocalRect;
        if (rect.Width <= 0f)
        {
            return;
        }

        var local = data.LocalPosition(Node);
        NormalizedValue = (local.X - rect.X) / rect.Width;
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v))
        {
            return;
        }

        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        // A range with no whole number inside (0.2..0.8) keeps plain values rather than failing.
        if (WholeNumbers && MathF.Ceiling(lo) <= MathF.Floor(hi))
        {
            v = Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi));
        }

        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged?.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        if (Node == null)
        {
            return;
        }

        var t = NormalizedValue;
        if (Fill != null)
        {
            Fill.FillAmount = t;
        }

        if (Handle != null && Handle.Parent == Node)
        {
            var rect = Node.LocalRect;
            var anchorOffset = (Handle.Anchor - Node.Pivot) * Node.Size;
            Handle.Position = new System.Numerics.Vector2(rect.X + t * rect.Width - anchorOffset.X, Handle.Position.Y);
        }
    }
}
