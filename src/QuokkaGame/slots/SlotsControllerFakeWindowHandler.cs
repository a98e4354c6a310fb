using QuokkaGame.UI;
using VelaEngine.Core;

namespace QuokkaGame.Slots;

/// <summary>An empty window held open while the reels turn, so the window manager counts one open window and swipes stop.</summary>
public sealed class SlotsControllerFakeWindowHandler : Component, IGameWindow
{
    public void OpenWindow()
    {
    }

    public void CloseWindow()
    {
    }
}
