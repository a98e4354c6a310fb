namespace VelaEngine.UI;

/// <summary>Told when its node (or a child without its own handler) is dragged, once a frame while the pointer moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
