using VelaEngine;

namespace QuokkaGame;

/// <summary>Shared part of the window components: the manager they register with and the "not opened" check of their own close.</summary>
public abstract class GameWindow : Component, IGameWindow
{
    protected WindowsManager? windowsManager;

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
}
