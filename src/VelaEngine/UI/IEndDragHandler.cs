namespace VelaEngine.UI;

/// <summary>Told when its node (or a child without its own handler) is released at the end of a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
