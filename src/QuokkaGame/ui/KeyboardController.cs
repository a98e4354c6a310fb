using VelaEngine.Core;
using VelaEngine.Input;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>
/// The main screen's keys, read through the engine's input map: Back closes the topmost window through its own close,
/// Confirm presses the focused control or the window's default one, Tab moves focus inside the topmost window, and the
/// arrows act as swipes (Up/Down between the places, Left/Right turn the girls) when no window is open.
/// </summary>
public sealed class KeyboardController : Component
{
    private WindowsManager? windowsManager;
    private MainUiCanvasHandler? mainUi;

    public void Construct(WindowsManager windows, MainUiCanvasHandler main)
    {
        windowsManager = windows;
        mainUi = main;
    }

    protected override void Update()
    {
        if (Engine is not { } engine || windowsManager is null)
        {
            return;
        }

        var top = windowsManager.TopWindow;
        var focus = engine.Focus;
        focus.Scope = (top as Component)?.Node;

        if (engine.ActionPressed(InputAction.Back))
        {
            // Only the topmost window: two open windows need two presses. With none open, Back does nothing.
            top?.CloseWindow();
            return;
        }

        if (top is not null)
        {
            if (engine.ActionPressed(InputAction.NextFocus))
            {
                focus.Move(backwards: false);
            }
            else if (engine.ActionPressed(InputAction.PreviousFocus))
            {
                focus.Move(backwards: true);
            }
            else if (engine.ActionPressed(InputAction.Confirm) && !focus.Submit())
            {
                (top as GameWindow)?.DefaultControl?.Submit();
            }

            return;
        }

        if (mainUi is null)
        {
            return;
        }

        var direction = engine.ActionPressed(InputAction.Up) ? SwipeDirection.Up
            : engine.ActionPressed(InputAction.Down) ? SwipeDirection.Down
            : engine.ActionPressed(InputAction.Left) ? SwipeDirection.Left
            : engine.ActionPressed(InputAction.Right) ? SwipeDirection.Right
            : SwipeDirection.None;
        if (direction != SwipeDirection.None)
        {
            // The same way in as a finger's swipe, so the swipe lock, open windows and the tutorial gate keys too.
            mainUi.OnSwipe(new SwipeData(direction, default, default, 0f, 0f, 0f));
        }
    }
}
