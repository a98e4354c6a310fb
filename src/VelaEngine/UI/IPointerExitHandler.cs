namespace VelaEngine.UI;

/// <summary>Told when its node (or a child without its own handler) is left by the pointer.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
