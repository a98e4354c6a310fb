using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Slots;

/// <summary>A full-screen layer under a takeable reward: the first touch anywhere reaches it (and nothing below it).</summary>
public sealed class TapCatcher : Component, IPointerDownHandler
{
    public event Action? Touched;

    public void OnPointerDown(PointerEventData data) => Touched?.Invoke();
}
