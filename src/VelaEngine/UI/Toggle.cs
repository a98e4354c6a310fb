/*
 * Keeps one on/off state that taps, submits and outside code change through the same private
 * setter, which stores it, refreshes the checkmark and knob, and then notifies listeners if asked
 * to and the value differs.
 */
using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.UI;

/// <summary>An on/off switch flipped by a tap; shows a checkmark node or slides a knob between two positions.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public Node? Checkmark
    {
        get;
        set
        {
            field = value;
            UpdateVisuals();
        }
    }

    /// <summary>Moved to <see cref="KnobOnPosition"/> or <see cref="KnobOffPosition"/>.</summary>
    public Node? Knob
    {
        get;
        set
        {
            field = value;
            UpdateVisuals();
        }
    }

    /// <summary>
    /// Like the off position, this is read only when the visuals refresh, so set both before
    /// assigning the knob; a later change shows at the next assignment to the state or either node.
    /// </summary>
    public Vector2 KnobOnPosition { get; set; }

    public Vector2 KnobOffPosition { get; set; }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    public override bool Submit()
    {
        if (!IsInteractable)
        {
            return false;
        }

        IsOn = !IsOn;
        return true;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable)
        {
            IsOn = !IsOn;
        }
    }

    private void Set(bool on, bool notify)
    {
        var changed = on != isOn;
        isOn = on;
        // Runs even when the value is unchanged, so assigning the current state again applies new
        // knob positions without an event.
        UpdateVisuals();
        if (changed && notify)
        {
            // Raised last, so handlers already read the new state.
            OnValueChanged?.Invoke(on);
        }
    }

    private void UpdateVisuals()
    {
        Checkmark?.SetActive(isOn);
        if (Knob != null)
        {
            Knob.Position = isOn ? KnobOnPosition : KnobOffPosition;
        }
    }
}
