/*
 * Runs the messages window from delivery to purchase. UpdateState has the player model deliver
 * messages, rebuilds one list entry per girl who has written, and hands over to ShowSelected,
 * which marks the selected girl's messages read and fills the photo rows. The remembered list
 * position picks the entry, while SelectedGirlIndex is that girl's index in the configs, used for
 * buying and playing. Construct has to run after the layout has set the photo rows, because it
 * subscribes to their events. A lock click leads to the buy window, and a play request closes this
 * window and starts the photo-piece game.
 */
using System.Globalization;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Messages;

/// <summary>
/// The messages window: the girls who have written, the selected girl's four photo messages, and the unread badges on the
/// messages button and the side menu. Message states only move forward.
/// </summary>
public sealed class MessagesWindowHandler : GameWindow, IPhotoFeed
{
    private readonly List<MessageSmallIconHandler> smallIcons = [];
    private readonly Action<int> onEntryClicked;
    private readonly Action<int> onBought;
    private readonly Action<int> onPlay;
    private readonly Action<int> onLock;
    private PlayerInfoController? player;
    private ConfigsManager? configs;
    private GlobalConstants? balance;
    private ResourceLoader? resources;
    private ITutorialGates tutorial = new OpenTutorialGates();
    private IAnalytics analytics = new AnalyticsNotAvailable();
    private IGameSession? session;
    private BuyMessageImageWindowHandler? buyWindow;
    private PhotoPiece? photoPiece;

    public MessagesWindowHandler()
    {
        onEntryClicked = SelectEntry;
        onBought = BoughtImage;
        onPlay = OpenMiniGame;
        onLock = ClickedOnLock;
    }

    /// <summary>Makes one list entry under the list; set by the layout.</summary>
    public Func<MessageSmallIconHandler>? EntryFactory;

    /// <summary>The four photo messages and their text lines, in message order; set by the layout.</summary>
    public ImageMessageHandler[] images = [];
    public Node[] textLines = [];
    public Text[] texts = [];

    /// <summary>The column of messages; it opens on the newest one.</summary>
    public ScrollView? feed;

    /// <summary>The unread badges (the messages button's and the side menu entry's), each with its number.</summary>
    public List<(Node Badge, Text Count)> badges = [];

    /// <summary>The selected entry's position, kept between openings.</summary>
    public int _currentActiveIndex { get; private set; }

    public IReadOnlyList<MessageSmallIconHandler> Entries => smallIcons;

    public bool IsAvailable => true;

    /// <summary>The number the badges show (0 hides them).</summary>
    public int BadgeCount { get; private set; }

    /// <summary>The girl index whose messages are shown, or -1.</summary>
    public int SelectedGirlIndex { get; private set; } = -1;

    public void Construct(WindowsManager windows, PlayerInfoController playerInfo, ConfigsManager configsManager, GlobalConstants constants, ResourceLoader resourceLoader, ITutorialGates gates, IAnalytics analyticsService, IGameSession game, BuyMessageImageWindowHandler buy, PhotoPiece photoPieceGame, MainUIButtons buttons)
    {
        windowsManager = windows;
        player = playerInfo;
        configs = configsManager;
        balance = constants;
        resources = resourceLoader;
        tutorial = gates;
        analytics = analyticsService;
        session = game;
        buyWindow = buy;
        photoPiece = photoPieceGame;
        foreach (var image in images)
        {
            // Removing before adding keeps one subscription per image if Construct runs again; a
            // second one would handle the same purchase or play request twice.
            image.OnBoughtImage -= onBought;
            image.OnBoughtImage += onBought;
            image.OnPlayRequested -= onPlay;
            image.OnPlayRequested += onPlay;
            image.OnLockClicked -= onLock;
            image.OnLockClicked += onLock;
        }

        if (buttons.ButtonMessages?.GetComponent<Button>() is { } open)
        {
            open.OnClick += OpenWindow;
            buttons.SetAvailable(buttons.ButtonMessages, true);
            buttons.ButtonMessages.SetActive(buttons.ButtonMenu is { ActiveSelf: true });
        }

        UpdateNotificationStatus();
    }

    public void UpdateMessagesProgress() => UpdateRuruvizuzeProgress();

    /// <summary>Delivers the messages the girls' stages have brought.</summary>
    public void UpdateRuruvizuzeProgress() => player?.DeliverMessages();

    public void UpdateNotificationStatus()
    {
        // No player counts as zero unread. A hidden badge keeps its old number, since the text is
        // written only while the badge is shown.
        BadgeCount = Math.Max(0, player?.UnreadMessages() ?? 0);
        var shown = BadgeCount > 0;
        var value = BadgeCount.ToString(CultureInfo.InvariantCulture);
        foreach (var (badge, count) in badges)
        {
            badge.SetActive(shown);
            if (shown)
            {
                count.Value = value;
            }
        }
    }

    public override void OpenWindow()
    {
        // The rebuild comes first because its result decides whether there is anything to open.
        // With no girl listed, the tutorial step is still marked but the window stays closed.
        UpdateState();
        tutorial.MarkStepCompleted("tap_to_open_ruruvizuze");
        if (smallIcons.Count > 0)
        {
            windowsManager?.WindowOpen(this, false, true);
        }
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        tutorial.MarkStepCompleted("tap_to_close_ruruvizuze");
        UpdateNotificationStatus();
        windowsManager?.WindowClose(this, true, true);
    }

    /// <summary>Rebuilds the list of girls who have written and shows the selected one.</summary>
    public void UpdateState()
    {
        // Delivery comes first so that new messages are in both the badge count and the list. The
        // count is taken before ShowSelected marks messages read, so CloseWindow counts again.
        UpdateRuruvizuzeProgress();
        UpdateNotificationStatus();
        foreach (var entry in smallIcons)
        {
            entry.OnPlayerClicked -= onEntryClicked;
            entry.Node.Destroy();
        }

        smallIcons.Clear();
        if (player is null || configs is null || balance is null || EntryFactory is null)
        {
            return;
        }

        for (var girl = 0; girl < player.GirlsRuruvizuzeProgress.Count && girl < configs.GirlsCount; girl++)
        {
            if (!HasAnyMessage(girl))
            {
                continue;
            }

            var id = configs.GetGirlByIndex(girl).GirlId;
            // Position counts listed girls, not all girls. If girls 0, 2 and 5 have messages, they
            // get positions 0, 1 and 2, and the position % 2 flag is true for girl 2 alone.
            var position = smallIcons.Count;
            var entry = EntryFactory();
            entry.Node.Name = "smallIcon_" + girl.ToString("00", CultureInfo.InvariantCulture);
            entry.Init(girl, position, position % 2 == 1, balance.getProfileById(id).name, player.UnreadMessages(girl), id, position == _currentActiveIndex, resources);
            entry.OnPlayerClicked += onEntryClicked;
            smallIcons.Add(entry);
        }

        if (smallIcons.Count == 0)
        {
            SelectedGirlIndex = -1;
            return;
        }

        if (_currentActiveIndex >= smallIcons.Count)
        {
            // The remembered position is past the list (a smaller list after a new game): the first girl.
            _currentActiveIndex = 0;
            // The loop met no position equal to the old index, so no entry was set up as selected
            // and the first has to be marked here.
            smallIcons[0].SetActiveState(true);
        }

        ShowSelected();
    }

    private bool HasAnyMessage(int girl)
    {
        for (var k = 0; k < MessageRules.MessagesPerGirl; k++)
        {
            if (player!.GetMessageStatus(girl, k) != RuruvizuzeMessageStatus.Unsent)
            {
                return true;
            }
        }

        return false;
    }

    private void SelectEntry(int position)
    {
        if (position < 0 || position >= smallIcons.Count)
        {
            return;
        }

        // The old entry is switched off before the new one is switched on, so tapping the entry
        // already selected leaves it on.
        if (_currentActiveIndex < smallIcons.Count)
        {
            smallIcons[_currentActiveIndex].SetActiveState(false);
        }

        _currentActiveIndex = position;
        smallIcons[position].SetActiveState(true);
        ShowSelected();
    }

    private void ShowSelected()
    {
        // Needs a filled list and a valid _currentActiveIndex. UpdateState fills the list only
        // after its null checks, which is why configs, balance and player are not checked again
        // here.
        var entry = smallIcons[_currentActiveIndex];
        var girl = configs!.GetGirlIndexFromId(entry.CurrentGirlId);
        SelectedGirlIndex = girl;
        entry.UpdateNotifications(0);
        var profile = balance!.getProfileById(entry.CurrentGirlId);
        var newest = -1;
        for (var k = 0; k < MessageRules.MessagesPerGirl; k++)
        {
            // Marking comes before the status lookup, so the lock below is set from the status the
            // message has once read.
            player!.MarkMessageRead(girl, k);
            var status = player.GetMessageStatus(girl, k);
            var received = status != RuruvizuzeMessageStatus.Unsent;
            if (k < textLines.Length)
            {
                textLines[k].SetActive(received);
            }

            if (k < texts.Length)
            {
                // An unsent message, a text missing from the profile and a null text all give an
                // empty line, which also clears the previous girl's text.
                texts[k].Value = received && k < profile.messages.Length ? profile.messages[k] ?? string.Empty : string.Empty;
            }

            if (k < images.Length)
            {
                images[k].Node.SetActive(received);
                // Photos are numbered from 1 and messages from 0, so message 0 loads photo 1.
                images[k].LoadPhoto(entry.CurrentGirlId, k + 1, received ? resources : null);
                images[k].SetLockState(MessageRules.LockOf(k, status));
            }

            // Ends as the highest received index: with messages 0 and 1 received and the others
            // unsent it is 1. It stays -1 when nothing was received, and the feed is then not
            // scrolled.
            newest = received ? k : newest;
        }

        if (feed is not null && newest >= 0 && newest < images.Length)
        {
            // Rows were switched on and off above, so the layout is rebuilt before the scroll
            // looks for the newest one.
            feed.Content?.GetComponent<VerticalLayoutGroup>()?.Rebuild();
            feed.ScrollTo(images[newest].Node);
        }
    }

    private void OpenMiniGame(int message)
    {
        if (SelectedGirlIndex < 0 || photoPiece is null || configs is null)
        {
            return;
        }

        // The game takes the girl's id, not her index. The final true in the call below tells it
        // that it was opened from here, so it skips the photo flight on closing.
        var id = configs.GetGirlByIndex(SelectedGirlIndex).GirlId;
        CloseWindow();
        photoPiece.OpenPhotoPieceGame(id, message, 0f, true);
    }

    private void ClickedOnLock(int message)
    {
        if (buyWindow is null || balance is null || message < 0 || message >= images.Length)
        {
            return;
        }

        // Girl and image are captured at the click, so the purchase goes to the photo that was
        // tapped even if the selection changes before the callback runs.
        var girl = SelectedGirlIndex;
        var image = images[message];
        buyWindow.Init(balance.RuruvizuzemImagePrice, () =>
        {
            if (player is null || !player.TryBuyMessage(girl, message, balance.RuruvizuzemImagePrice))
            {
                return false;
            }

            // Saved before the image is told, so the paid unlock is already handed to the session
            // when the view reacts.
            session?.SavePaidReward();
            image.BoughtImage();
            return true;
        });
    }

    /// <summary>A photo unlocked for money: the money is already taken and the state saved.</summary>
    public void BoughtImage(int imageIndex)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Bought image {0} for girl number {1}", imageIndex, SelectedGirlIndex));
        analytics.SendRuruvizuzeImageBought(SelectedGirlIndex, imageIndex);
    }
}
