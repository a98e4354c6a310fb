/*
 * Shows a given sprite at full colour by switching its own node on, and reports the closing
 * through OnWindowClosed; the node's active flag is the only open state it keeps.
 */
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>A whole event picture shown over everything; a tap anywhere closes it.</summary>
public sealed class PictureViewer : Component
{
    public Image? picture;

    public bool IsShown => Node.ActiveSelf;

    public event Action? OnWindowClosed;

    public void Show(Sprite sprite)
    {
        if (picture is null)
        {
            return;
        }

        picture.Sprite = sprite;
        picture.Color = Color.White;
        Node.SetActive(true);
    }

    public void Close()
    {
        // Closing a hidden viewer raises no event.
        if (!Node.ActiveSelf)
        {
            return;
        }

        Node.SetActive(false);
        OnWindowClosed?.Invoke();
    }
}
