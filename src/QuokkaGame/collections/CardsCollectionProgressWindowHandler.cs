/*
 * Shows the four cards of the girl picked in the catalogue. Construct must run first to supply the
 * player, the balance table and the shelf; Init then fills the cards and texts for one girl and
 * opens the window itself, so callers need no separate OpenWindow call.
 */
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>One girl's four cards, collected or locked, and the energy her full collection pays.</summary>
public sealed class CardsCollectionProgressWindowHandler : GameWindow
{
    private PlayerInfoController? player;
    private GlobalConstants? balance;
    private PictureShelf? pictures;

    /// <summary>
    /// The order carries meaning: the card at position c is shown with c + 1 stars.
    /// </summary>
    public CardView[] Cards = [];
    public Text? NameText;
    public Text? RewardText;
    public Node? RewardHint;

    /// <summary>
    /// Stays -1 until an Init gets past the check that Construct has run.
    /// </summary>
    public int GirlIndex { get; private set; } = -1;

    public void Construct(WindowsManager windows, GlobalConstants balanceTable, PlayerInfoController playerInfo, PictureShelf pictureShelf)
    {
        pictures = pictureShelf;
        balance = balanceTable;
        windowsManager = windows;
        player = playerInfo;
    }

    public void Init(int girlIndex)
    {
        if (player is null || balance is null)
        {
            return;
        }

        GirlIndex = girlIndex;
        var name = GirlNames.ByIndex(balance, girlIndex);
        for (var c = 0; c < Cards.Length; c++)
        {
            // HasCard counts cards from zero while ratings and picture names count from one:
            // position 2 asks for card 2 and shows three stars.
            Cards[c].Show(name, c + 1, isNew: false, locked: !player.HasCard(girlIndex, c), pictures, CardFaces.Name(balance, girlIndex, c + 1));
        }

        if (NameText is not null)
        {
            NameText.Value = name;
        }

        if (RewardText is not null)
        {
            RewardText.Value = "+" + balance.EnergyRewardForFullCardCollection.ToString(CultureInfo.InvariantCulture);
        }

        // The hint shows while the girl has fewer than four cards and goes once the set is full.
        RewardHint?.SetActive(player.CollectedCards(girlIndex) < CardsCollectionRules.CardsPerGirl);
        // Opened last, when the cards and texts already belong to the new girl.
        OpenWindow();
    }

    public override void OpenWindow() => windowsManager?.WindowOpen(this, false, true);

    public override void CloseWindow()
    {
        if (CheckOpenForClose(silent: false))
        {
            windowsManager?.WindowClose(this, false, true);
        }
    }
}
