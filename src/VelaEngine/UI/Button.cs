namespace VelaEngine.UI;

/// <summary>A pressable widget that raises <see cref="OnClick"/> when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable)
        {
            OnClick?.Invoke();
        }
    }

    public override bool Submit()
    {
        if (!IsInteractable)
        {
            return false;
        }

        OnClick?.Invoke();
        return true;
    }

    /// <summary>Raises the click as if tapped (keyboard shortcuts, tests); ignored while not interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick?.Invoke();
        }
    }
}
