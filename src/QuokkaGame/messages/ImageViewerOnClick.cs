/*
 * Passes the sprite of the Image on its own node to the full-screen viewer; the sprite is read at
 * tap time, so a picture that arrived late is shown, a missing one is logged, and nothing opens
 * before Construct.
 */
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Messages;

/// <summary>Makes a picture open in the full-screen viewer when tapped.</summary>
public sealed class ImageViewerOnClick : Component, IPointerClickHandler
{
    private FullScreenImageViewerWindow? viewer;

    public void Construct(FullScreenImageViewerWindow fullScreenViewer) => viewer = fullScreenViewer;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Node.GetComponent<Image>() is { Sprite: { } sprite })
        {
            viewer?.ShowSprite(sprite);
        }
        else
        {
            Log.Error("Trying to show Image but there are none on gameObject: " + Node.Name + ".");
        }
    }
}
