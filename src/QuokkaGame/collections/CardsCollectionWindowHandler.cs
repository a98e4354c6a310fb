/*
 * Runs the catalogue window: one panel per girl, the star count, and the ways on to a girl's
 * cards, the card help and the star exchange. Construct stores the collaborators and wires the
 * buttons; each opening then calls Init, which refreshes the stars and panels and, the first time
 * only, opens the help. A tap on any panel, whether in this list or placed under another screen's
 * node, ends in OpenCardsInfoForGirlIndex, which fills and opens the progress window.
 */
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Storage;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>The catalogue of every girl's cards with the player's stars; opened from the side menu and the main screen's cards button.</summary>
public sealed class CardsCollectionWindowHandler : GameWindow, ICardsCollection
{
    private GlobalConstants? balance;
    private readonly Action<int> onPlayerClicked;
    /// <summary>
    /// Held in a field so that Construct and OnDestroy add and remove the same delegate on the
    /// player's event.
    /// </summary>
    private readonly Action<int> onStars;
    /// <summary>
    /// The position in this list is the girl's index; panels are added in that order and reused at
    /// later openings.
    /// </summary>
    private readonly List<CardsCollectionPanelHandler> cards = [];
    private PlayerInfoController? player;
    private ConfigsManager? configs;
    private PreferenceStore? prefs;
    private CardsCollectionProgressWindowHandler? progressWindow;
    private CardsInfoWindowHandler? infoWindow;
    private CardsExchangeWindowHandler? exchange;
    private PictureShelf? pictures;

    public CardsCollectionWindowHandler()
    {
        onPlayerClicked = OpenCardsInfoForGirlIndex;
        onStars = ShowStars;
    }

    /// <summary>Makes one girl panel under the list; set by the layout.</summary>
    public Func<CardsCollectionPanelHandler>? PanelFactory;
    public Text? starsText;
    public Button? ExchangeButton;

    /// <summary>
    /// 1 once Init has filled the window, 0 again after closing.
    /// </summary>
    public int currentTab { get; private set; }

    public IReadOnlyList<CardsCollectionPanelHandler> Panels => cards;

    public void Construct(WindowsManager windows, GlobalConstants balanceTable, PlayerInfoController playerInfo, ConfigsManager configsManager, PreferenceStore preferences, CardsCollectionProgressWindowHandler progress, CardsInfoWindowHandler info, CardsExchangeWindowHandler exchangeWindow, MainUIButtons buttons, PictureShelf pictureShelf)
    {
        pictures = pictureShelf;
        windowsManager = windows;
        balance = balanceTable;
        player = playerInfo;
        configs = configsManager;
        prefs = preferences;
        progressWindow = progress;
        infoWindow = info;
        exchange = exchangeWindow;
        // Removing first keeps a second Construct with the same player from subscribing twice;
        // removing a handler that is not there does nothing.
        playerInfo.OnStarsChanged -= onStars;
        playerInfo.OnStarsChanged += onStars;
        if (buttons.ButtonCollection?.GetComponent<Button>() is { } open)
        {
            open.OnClick += OpenWindow;
            buttons.SetAvailable(buttons.ButtonCollection, true);

            // Shown with the rest of the buttons when they already are.
            buttons.ButtonCollection.SetActive(buttons.ButtonMenu is { ActiveSelf: true });
        }

        if (ExchangeButton is not null)
        {
            ExchangeButton.OnClick += () => exchange?.OpenWindow();
        }
    }

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            // The player's event would otherwise keep this window referenced and go on calling it
            // after its destruction.
            player.OnStarsChanged -= onStars;
        }
    }

    public override void OpenWindow()
    {
        // An open window is left as it is, so a second press neither refills the panels nor opens
        // it again.
        if (windowsManager is null || windowsManager.IsWindowOpen(this))
        {
            return;
        }

        // The catalogue opens before Init, so that the help window Init may open comes after it.
        windowsManager.WindowOpen(this, false, true);
        Init();
    }

    public void Init()
    {
        ShowStars(player?.Stars ?? 0);
        InitCards();
        currentTab = 1;
        ShowInformation();
    }

    /// <summary>The first opening ever explains where cards come from.</summary>
    public void ShowInformation()
    {
        if (prefs is null || prefs.GetInt(Core.Save.PreferenceKeys.ChestInfoShowed, 0) == 1)
        {
            return;
        }

        // The mark is written and saved before the help opens, so the help counts as seen even if
        // the game ends while it is still up.
        prefs.SetInt(Core.Save.PreferenceKeys.ChestInfoShowed, 1);
        prefs.Save();
        infoWindow?.OpenWindow();
    }

    public void InitCards()
    {
        if (player is null || configs is null || PanelFactory is null)
        {
            return;
        }

        // A girl needs both a config and a row in the player's card progress; with 30 configs and
        // 27 rows, 27 panels are filled.
        var count = Math.Min(configs.GirlsCount, player.GirlsCardsProgress.GetLength(0));
        for (var k = 0; k < count; k++)
        {
            // Panels are made only for indexes not reached before, which also means the tap
            // handler is attached once per panel.
            if (k >= cards.Count)
            {
                var panel = PanelFactory();
                panel.Node.Name = "Girl" + k.ToString(CultureInfo.InvariantCulture);
                panel.OnPlayerClicked += onPlayerClicked;
                cards.Add(panel);
            }

            // Girl 7 is in room 7 / 3 = 2, which stays locked until girls 3, 4 and 5 have all
            // passed stage 7. The balance table is set together with the player in Construct, so
            // the null check on the player above covers it too.
            cards[k].Init(k, GirlNames.ByIndex(balance!, k), player, CardsCollectionRules.RoomLocked(k / 3, player.GirlsProgress));
            cards[k].ShowAvatar(pictures, CardFaces.Avatar(balance!, k));
        }
    }

    public bool IsAvailable => true;

    /// <summary>Makes one girl panel under another screen's node (the map's); set by the layout.</summary>
    public Func<Node, CardsCollectionPanelHandler>? PlacedPanelFactory;

    /// <summary>
    /// Works without a factory as well: the caller still gets an ICollectionPanel, whose Show then
    /// does nothing.
    /// </summary>
    public ICollectionPanel AddGirlPanel(Node parent)
    {
        var panel = PlacedPanelFactory?.Invoke(parent);
        if (panel is not null)
        {
            panel.OnPlayerClicked += OpenCardsInfoForGirlIndex;
        }

        return new PlacedPanel(this, panel);
    }

    /// <summary>
    /// Reads the window's balance and player at each Show, so a panel may be placed before
    /// Construct has run; until then Show has no effect. The lock comes from the caller here, not
    /// from RoomLocked.
    /// </summary>
    private sealed class PlacedPanel(CardsCollectionWindowHandler window, CardsCollectionPanelHandler? panel) : ICollectionPanel
    {
        public void Show(int girlIndex, bool roomLocked)
        {
            if (panel is not null && window.balance is not null && window.player is not null)
            {
                panel.Init(girlIndex, GirlNames.ByIndex(window.balance, girlIndex), window.player, roomLocked);
            }
        }
    }

    public void OpenCardsInfoForGirlIndex(int girlIndex) => progressWindow?.Init(girlIndex);

    public override void CloseWindow()
    {
        // Nothing changes, the tab included, unless the check allows the window to close.
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        currentTab = 0;
        windowsManager?.WindowClose(this, false, true);
    }

    private void ShowStars(int stars)
    {
        if (starsText is not null)
        {
            starsText.Value = stars.ToString(CultureInfo.InvariantCulture);
        }
    }
}
