namespace VelaEngine.UI;

/// <summary>Told when its node (or a child without its own handler) is pressed over it and moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
