/*
 * Passes clicks on the main screen's button to the sibling game's banner, while outside code
 * controls the button and its ribbon through ICrossPromo. Until Construct has supplied the banner,
 * opening does nothing.
 */
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Profile;

/// <summary>The main screen's more-games button with its "new" ribbon; it opens the sibling game's banner.</summary>
public sealed class CrossPromoButton : Component, ICrossPromo
{
    private CrossPromoBanner? banner;
    private Action? open;

    public Node? ribbon;

    public void Construct(MainUIButtons buttons, CrossPromoBanner promoBanner)
    {
        banner = promoBanner;
        if (GetComponent<Button>() is { } button)
        {
            open ??= OpenBanner;
            // Removing before adding keeps a single subscription if Construct runs again.
            button.OnClick -= open;
            button.OnClick += open;
        }

        buttons.SetAvailable(Node, true);
        // Stays hidden until SetVisible(true).
        Node.SetActive(false);
    }

    public void SetVisible(bool visible) => Node.SetActive(visible);

    public void SetRibbonVisible(bool visible) => ribbon?.SetActive(visible);

    public void OpenBanner() => banner?.OpenWindow();
}
