namespace VelaEngine.UI;

/// <summary>Told when its node (or a child without its own handler) is pressed and released over it without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
