using System.Collections;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Shared part of the window components: the manager they register with and the "not opened" check of their own close.</summary>
public abstract class GameWindow : Component, IGameWindow
{
    protected WindowsManager? windowsManager;

    private Routine? autoClose;

    /// <summary>The control Enter or Space presses when nothing has keyboard focus (the window's OK), or null.</summary>
    public Selectable? DefaultControl { get; set; }

    public abstract void OpenWindow();

    public abstract void CloseWindow();

    /// <summary>True when the window's object is active; otherwise logs the usual error unless <paramref name="silent"/>.</summary>
    protected bool CheckOpenForClose(bool silent)
    {
        if (Node.ActiveSelf && Node.ActiveInHierarchy)
        {
            return true;
        }

        if (!silent)
        {
            Log.Error("Trying to close " + GetType().Name + " window, but it is not opened.");
        }

        return false;
    }

    /// <summary>
    /// Registers the window (animated, with sound) and, when this call opened it, closes it after
    /// <paramref name="seconds"/>; a window that was already open keeps its first timer.
    /// </summary>
    protected void OpenSelfClosing(float seconds)
    {
        if (windowsManager is null)
        {
            return;
        }

        var wasOpen = windowsManager.IsWindowOpen(this);
        windowsManager.WindowOpen(this, false, true);
        if (!wasOpen && windowsManager.IsWindowOpen(this))
        {
            StopRoutine(autoClose);
            autoClose = StartRoutine(CloseAfter(seconds));
        }
    }

    /// <summary>Cancels a pending automatic close.</summary>
    protected void CancelSelfClose()
    {
        StopRoutine(autoClose);
        autoClose = null;
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        autoClose = null;
        CloseWindow();
    }
}
