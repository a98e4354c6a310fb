namespace VelaEngine.UI;

/// <summary>Told when its node (or a child without its own handler) is pressed over it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
