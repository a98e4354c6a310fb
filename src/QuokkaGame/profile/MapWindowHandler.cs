/*
 * Presents the current room and its neighbours, taking the rules from MapRules and the progress
 * from the player. OpenWindow fills everything once before showing the window, so the content is a
 * snapshot from the moment of opening. The room buttons ask the room changer for a move and then
 * close the map, which is filled anew at the next opening. The layout must set the slots, labels
 * and texts, with the panel slots in place before Construct.
 */
using System.Globalization;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Profile;

/// <summary>The map: the current room as a level among its neighbours, its gift progress, its girls' collection panels and the way to the rooms beside it.</summary>
public sealed class MapWindowHandler : GameWindow, IRoomsMap
{
    public const string RoomNameIdPrefix = "room.name.";

    /// <summary>
    /// An entry stays null when the layout gives fewer than three slots; Fill skips it.
    /// </summary>
    private readonly ICollectionPanel[] panels = new ICollectionPanel[3];
    private AudioManager? audio;
    private IRoomGirls? room;
    private IRoomChanger rooms = new RoomChangeNotAvailable();
    private PlayerInfoController? player;
    private GlobalConstants? balance;
    private Localizer? texts;

    /// <summary>Where the three collection panels go; set by the layout.</summary>
    public Node[] panelSlots = [];

    /// <summary>Room r − 1, r + 1 and r + 2.</summary>
    public MapWindowLevelLabelHandler[] levelLabels = [];
    public Text? currentLevelName;
    public Text? currentLevelNumber;
    public Text? currentLevelProgress;
    public Image? progressImage;
    public Button? nextRoomButton;
    public Button? prevRoomButton;

    public int _currentRoom { get; private set; }

    public int _currentRoomProgress { get; private set; }

    public bool IsAvailable => true;

    public void Construct(WindowsManager windows, AudioManager audioManager, IRoomGirls roomGirls, IRoomChanger roomChanger, PlayerInfoController playerInfo, GlobalConstants constants, ICardsCollection cards, Localizer localizer)
    {
        windowsManager = windows;
        audio = audioManager;
        room = roomGirls;
        rooms = roomChanger;
        player = playerInfo;
        balance = constants;
        texts = localizer;
        // Panels are created here, one per slot, and reused at each opening; slots set later would
        // stay empty.
        for (var k = 0; k < panels.Length && k < panelSlots.Length; k++)
        {
            panels[k] = cards.AddGirlPanel(panelSlots[k]);
        }
    }

    /// <summary>
    /// Without a player the list is empty and each girl counts as stage 0, so every room above 0 is
    /// locked.
    /// </summary>
    public bool IsRoomLocked(int roomId) => MapRules.IsRoomLocked(roomId, player?.GirlsProgress ?? []);

    /// <summary>The room's name: the translated one where the string tables have it, else the content's own.</summary>
    public string RoomName(int roomId)
    {
        var rooms = balance?.RoomDatas;
        // A room outside the list gives an empty name, which is returned without a lookup.
        var name = rooms is not null && roomId >= 0 && roomId < rooms.Count ? rooms[roomId].roomName : string.Empty;
        // A content name "Garden" is looked up as "room.name.garden", so the keys in the string
        // tables must be lower case.
        var id = RoomNameIdPrefix + name.ToLowerInvariant();
        return texts is not null && name.Length > 0 && texts.Has(id) ? texts.Get(id) : name;
    }

    public override void OpenWindow()
    {
        Fill();
        windowsManager?.WindowOpen(this, false, true);
    }

    private void Fill()
    {
        if (balance is null || player is null)
        {
            return;
        }

        var r = room?.CurrentRoomId ?? 0;
        var stages = player.GirlsProgress;
        _currentRoom = r;
        _currentRoomProgress = MapRules.RoomProgress(r, stages);
        var locked = IsRoomLocked(r);
        for (var k = 0; k < panels.Length; k++)
        {
            // Each room owns three consecutive girls: room 2 shows girls 6, 7 and 8.
            panels[k]?.Show((3 * r) + k, locked);
        }

        // The order matches levelLabels. In room 0 the previous label is hidden, and labels above
        // RoomsMaxId are hidden likewise. The previous room is passed as unlocked without a check.
        Label(0, r - 1, r >= 1, false);
        Label(1, r + 1, r + 1 <= balance.RoomsMaxId, IsRoomLocked(r + 1));
        Label(2, r + 2, r + 2 <= balance.RoomsMaxId, IsRoomLocked(r + 2));
        if (prevRoomButton is not null)
        {
            prevRoomButton.Interactable = MapRules.CanGoPrevious(r, balance);
        }

        if (nextRoomButton is not null)
        {
            // ShowNextRoom relies on this flag and does not check the rules again.
            nextRoomButton.Interactable = MapRules.CanGoNext(r, balance, stages);
        }

        if (currentLevelNumber is not null)
        {
            // Rooms count from 0 inside the game and from 1 on screen.
            currentLevelNumber.Value = (r + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (currentLevelName is not null)
        {
            currentLevelName.Value = RoomName(r);
        }

        if (currentLevelProgress is not null)
        {
            currentLevelProgress.Value = _currentRoomProgress.ToString(CultureInfo.InvariantCulture) + "/" + MapRules.GiftsPerRoom.ToString(CultureInfo.InvariantCulture);
        }

        if (progressImage is not null)
        {
            // The fill runs from 0.2 to 0.61, not 0 to 1: 6 of 12 gifts give 0.405.
            progressImage.FillAmount = MapRules.Radial(_currentRoomProgress);
        }
    }

    /// <summary>
    /// A layout with fewer labels is accepted. A hidden label keeps its old content, which is
    /// replaced before it is shown again.
    /// </summary>
    private void Label(int k, int roomId, bool shown, bool isLocked)
    {
        if (k >= levelLabels.Length)
        {
            return;
        }

        levelLabels[k].Node.SetActive(shown);
        if (shown)
        {
            levelLabels[k].SetRoom(roomId, RoomName(roomId), isLocked);
        }
    }

    public void ShowNextRoom()
    {
        // Guards calls that do not come through the button. A missing button does not match the
        // pattern, so the move then goes ahead.
        if (nextRoomButton is { Interactable: false })
        {
            return;
        }

        audio?.PlayBasicClick();
        rooms.ChangeRoom(true);
        CloseWindow();
    }

    public void ShowPrevRoom()
    {
        if (prevRoomButton is { Interactable: false })
        {
            return;
        }

        audio?.PlayBasicClick();
        // False asks for the room below, true for the one above.
        rooms.ChangeRoom(false);
        CloseWindow();
    }

    public override void CloseWindow()
    {
        if (CheckOpenForClose(silent: false))
        {
            windowsManager?.WindowClose(this, false, true);
        }
    }
}
