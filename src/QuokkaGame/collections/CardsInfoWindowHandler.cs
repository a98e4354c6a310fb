using QuokkaGame.UI;

namespace QuokkaGame.Collections;

/// <summary>Where cards come from and what duplicates become; shown once, on the first opening of the collection.</summary>
public sealed class CardsInfoWindowHandler : GameWindow
{
    public void Construct(WindowsManager windows) => windowsManager = windows;

    public override void OpenWindow() => windowsManager?.WindowOpen(this, false, true);

    public override void CloseWindow()
    {
        if (CheckOpenForClose(silent: false))
        {
            windowsManager?.WindowClose(this, false, true);
        }
    }
}
