namespace VelaEngine.UI;

/// <summary>Told when its node (or a child without its own handler) is entered by the pointer.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
