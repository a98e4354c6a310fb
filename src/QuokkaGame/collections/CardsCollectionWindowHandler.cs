using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Storage;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>
/// The collection: every girl's cards with the player's stars (tab 1), the triple sets (tab 2) and the exclusives
/// (tab 3); opened from the side menu and the main screen's cards button. Each tab's entries are made on first use and kept.
/// </summary>
public sealed class CardsCollectionWindowHandler : GameWindow, ICardsCollection
{
    private GlobalConstants? balance;
    private readonly Action<int> onPlayerClicked;
    private readonly Action<int> onStars;
    private readonly List<CardsCollectionPanelHandler> cards = [];
    private PlayerInfoController? player;
    private ConfigsManager? configs;
    private PreferenceStore? prefs;
    private CardsCollectionProgressWindowHandler? progressWindow;
    private CardsInfoWindowHandler? infoWindow;
    private CardsExchangeWindowHandler? exchange;
    private PictureShelf? pictures;
    private readonly List<TripleSetCollectionNew> sets = [];
    private readonly List<CardsCollectionExclusivesPanelHandler> exclusives = [];
    private readonly Action<int> onExclusiveClicked;
    private TripleSetEvent? tripleSets;
    private ExclusiveOffer? offer;
    private EventPictures? eventPictures;
    private SaveManager? saves;
    private RewardsInfoWindowHandler? rewards;
    private int chosenExclusive = -1;
    private SetPayout? setPayout;

    public CardsCollectionWindowHandler()
    {
        onPlayerClicked = OpenCardsInfoForGirlIndex;
        onStars = ShowStars;
        onExclusiveClicked = i => chosenExclusive = i;
    }

    /// <summary>Makes one triple-set entry under the sets tab; set by the layout.</summary>
    public Func<TripleSetCollectionNew>? SetFactory;

    /// <summary>Makes one exclusive entry under the exclusives tab; set by the layout.</summary>
    public Func<CardsCollectionExclusivesPanelHandler>? ExclusiveFactory;

    /// <summary>Tab N's button, its highlight and its panel at N − 1.</summary>
    public readonly Button?[] tabButtons = new Button?[3];
    public readonly Node?[] tabHighlights = new Node?[3];
    public readonly Node?[] tabPanels = new Node?[3];

    /// <summary>Makes one girl panel under the list; set by the layout.</summary>
    public Func<CardsCollectionPanelHandler>? PanelFactory;
    public Text? starsText;
    public Button? ExchangeButton;

    public int currentTab { get; private set; }

    public IReadOnlyList<CardsCollectionPanelHandler> Panels => cards;

    public IReadOnlyList<TripleSetCollectionNew> Sets => sets;

    public IReadOnlyList<CardsCollectionExclusivesPanelHandler> Exclusives => exclusives;

    public void Construct(WindowsManager windows, GlobalConstants balanceTable, PlayerInfoController playerInfo, ConfigsManager configsManager, PreferenceStore preferences, CardsCollectionProgressWindowHandler progress, CardsInfoWindowHandler info, CardsExchangeWindowHandler exchangeWindow, MainUIButtons buttons, PictureShelf pictureShelf, TimeProvider clock, EventPictures events, SaveManager saveManager, RewardsInfoWindowHandler rewardsInfo, INotifications reminders, IChests chestWindow, IRewardEffects rewardEffects, RoutinesHelper routinesHelper)
    {
        setPayout = new SetPayout(saveManager, chestWindow, rewardsInfo, rewardEffects, routinesHelper);
        tripleSets = new TripleSetEvent(playerInfo, balanceTable, clock);
        tripleSets.ReadyTimeChanged += reminders.ResetTime;
        offer = new ExclusiveOffer(playerInfo, balanceTable, clock, preferences);
        eventPictures = events;
        saves = saveManager;
        rewards = rewardsInfo;
        for (var t = 0; t < tabButtons.Length; t++)
        {
            var tab = t + 1;
            if (tabButtons[t] is { } tabButton)
            {
                tabButton.OnClick += () => ShowTab(tab);
            }
        }

        pictures = pictureShelf;
        windowsManager = windows;
        balance = balanceTable;
        player = playerInfo;
        configs = configsManager;
        prefs = preferences;
        progressWindow = progress;
        infoWindow = info;
        exchange = exchangeWindow;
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
            player.OnStarsChanged -= onStars;
        }
    }

    public override void OpenWindow()
    {
        if (windowsManager is null || windowsManager.IsWindowOpen(this))
        {
            return;
        }

        windowsManager.WindowOpen(this, false, true);
        Init();
    }

    public void Init()
    {
        ShowInformation();
        ShowStars(player?.Stars ?? 0);
        currentTab = 0;
        Tab1Clicked();
    }

    public void Tab1Clicked() => ShowTab(1);

    public void Tab2Clicked() => ShowTab(2);

    public void Tab3Clicked() => ShowTab(3);

    private void ShowTab(int tab)
    {
        if (tab == currentTab)
        {
            return;
        }

        switch (tab)
        {
            case 1:
                InitCards();
                break;
            case 2:
                InitSets();
                break;
            case 3:
                InitExclusives();
                break;
        }

        for (var t = 0; t < tabPanels.Length; t++)
        {
            tabPanels[t]?.SetActive(t == tab - 1);
            tabHighlights[t]?.SetActive(t == tab - 1);
        }

        currentTab = tab;
    }

    /// <summary>Every triple set the event knows, as it stands.</summary>
    public void InitSets()
    {
        if (tripleSets is null || balance is null || SetFactory is null)
        {
            return;
        }

        Grow(sets, tripleSets.SetCount, SetFactory, "Set");
        for (var k = 0; k < sets.Count; k++)
        {
            sets[k].Init(k, tripleSets, balance, eventPictures, setPayout);
        }
    }

    /// <summary>Every exclusive, as it stands.</summary>
    public void InitExclusives()
    {
        if (offer is null || balance is null || ExclusiveFactory is null)
        {
            return;
        }

        var added = exclusives.Count;
        Grow(exclusives, offer.Count, ExclusiveFactory, "Exclusive");
        for (var k = 0; k < exclusives.Count; k++)
        {
            if (k >= added)
            {
                exclusives[k].OnPlayerClicked += onExclusiveClicked;
            }

            exclusives[k].Init(k, offer, balance, eventPictures);
        }
    }

    // A tab's entries are made on first use and kept: only the missing ones are added, named by their index.
    private static void Grow<T>(List<T> entries, int count, Func<T> factory, string name)
        where T : Component
    {
        for (var k = entries.Count; k < count; k++)
        {
            var entry = factory();
            entry.Node.Name = name + k.ToString(CultureInfo.InvariantCulture);
            entries.Add(entry);
        }
    }

    /// <summary>
    /// Unlocks the exclusive last chosen in the collection: paid and saved at once, the tab refilled, the rewards shown.
    /// False when none is chosen or it cannot be unlocked (unavailable or already unlocked).
    /// </summary>
    public bool BoughtExclusive()
    {
        if (offer is null || !offer.Unlock(chosenExclusive))
        {
            return false;
        }

        saves?.SaveNow();
        InitExclusives();
        AddRewards();
        return true;
    }

    public void AddRewards()
    {
        if (balance is not null)
        {
            rewards?.OpenWindow(balance.ExclusiveSetMoneyReward, balance.ExclusiveSetEnergyReward);
        }
    }

    /// <summary>The first opening ever explains where cards come from.</summary>
    public void ShowInformation()
    {
        if (prefs is null || prefs.GetInt(Core.Save.PreferenceKeys.ChestInfoShowed, 0) == 1)
        {
            return;
        }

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

        var count = Math.Min(configs.GirlsCount, player.GirlsCardsProgress.GetLength(0));
        for (var k = 0; k < count; k++)
        {
            if (k >= cards.Count)
            {
                var panel = PanelFactory();
                panel.Node.Name = "Girl" + k.ToString(CultureInfo.InvariantCulture);
                panel.OnPlayerClicked += onPlayerClicked;
                cards.Add(panel);
            }

            cards[k].Init(k, GirlNames.ByIndex(balance!, k), player, CardsCollectionRules.RoomLocked(k / 3, player.GirlsProgress));
            cards[k].ShowAvatar(pictures, CardFaces.Avatar(balance!, k));
        }
    }

    public bool IsAvailable => true;

    /// <summary>Makes one girl panel under another screen's node (the map's); set by the layout.</summary>
    public Func<Node, CardsCollectionPanelHandler>? PlacedPanelFactory;

    public ICollectionPanel AddGirlPanel(Node parent)
    {
        var panel = PlacedPanelFactory?.Invoke(parent);
        if (panel is not null)
        {
            panel.OnPlayerClicked += OpenCardsInfoForGirlIndex;
        }

        return new PlacedPanel(this, panel);
    }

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
