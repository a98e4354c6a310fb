namespace VelaEngine.UI;

/// <summary>Told when its node (or a child without its own handler) is released after being pressed over it (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
