/*
 * Runs the popup through which the daily free game is started. OpenWindow works out timeLeft from
 * the saved time of the next game, then shows either the locked panel with the gifts still missing
 * or the girls of the current room. While a wait remains, RefreshTexts runs the Countdown routine,
 * which updates timeLeft and reveals the free buttons when it reaches zero. PlayWithGirlFree
 * spends the day's game, closes the window and starts the cards game. Construct must come first,
 * because OpenWindow does nothing without its services.
 */
using System.Collections;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Storage;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>The cards game's entrance: locked until the room's girls reached their cards level, then one free game a day.</summary>
public sealed class CardPopUpUnlocked : GameWindow
{
    private PlayerInfoController? player;
    private PreferenceStore? prefs;
    private TimeProvider? clock;
    private IRoomGirls? girls;
    private GlobalConstants? balance;
    private CardsMiniGame? game;
    private MainUiCanvasHandler? mainUi;
    private PictureShelf? pictures;
    private Routine? countdown;

    public Node? lockedPopUp;
    public Node? unlockedPopUp;
    public Text[] girlNames = [];

    /// <summary>Each girl's portrait and the heart drawn in its place until it arrives.</summary>
    public Image[] girlPictures = [];
    public Node[] girlStandIns = [];
    public Button[] freeButtons = [];
    public LocalizedText? infoText;
    public LocalizedText? timeTextLocalized;
    public Node? textTimerObj;

    /// <summary>
    /// Zero or less means the wait is over. It is a snapshot, renewed by OpenWindow, Countdown and
    /// PlayWithGirlFree.
    /// </summary>
    public TimeSpan timeLeft { get; private set; }

    public void Construct(WindowsManager windows, PlayerInfoController playerInfo, PreferenceStore preferences, TimeProvider time, IRoomGirls roomGirls, GlobalConstants balanceTable, CardsMiniGame cardsGame, MainUiCanvasHandler main, PictureShelf pictureShelf)
    {
        pictures = pictureShelf;
        mainUi = main;
        windowsManager = windows;
        player = playerInfo;
        prefs = preferences;
        clock = time;
        girls = roomGirls;
        balance = balanceTable;
        game = cardsGame;
        // Only buttons already in freeButtons are wired, so the layout must fill the array before
        // Construct.
        for (var i = 0; i < freeButtons.Length; i++)
        {
            // A copy per pass: the loop variable is shared by the lambdas and would leave them all
            // with the final count.
            var slot = i;
            freeButtons[i].OnClick += () => PlayWithGirlFree(slot);
        }
    }

    /// <summary>
    /// Rooms hold three girls in a row, so room 2 starts at index 6; without a room source it is
    /// room 0.
    /// </summary>
    private int FirstGirl => (girls?.CurrentRoomId ?? 0) * 3;

    public bool GameUnlocked() => prefs is not null && CardGameSchedule.GameUnlocked(k => prefs.GetInt(k), FirstGirl);

    /// <summary>
    /// Judges by the stored timeLeft and does not read the clock.
    /// </summary>
    public bool CanPlay() => GameUnlocked() && timeLeft.TotalSeconds <= 0;

    public override void OpenWindow()
    {
        if (windowsManager is null || player is null || clock is null || windowsManager.IsWindowOpen(this))
        {
            return;
        }

        timeLeft = player.NextCardGameEvent - clock.GetUtcNow();
        windowsManager.WindowOpen(this, false, true);
        RefreshTexts();
        var unlocked = GameUnlocked();
        lockedPopUp?.SetActive(!unlocked);
        unlockedPopUp?.SetActive(unlocked);
        if (unlocked)
        {
            InitGirls();
            SetFreeButtons(CanPlay());
        }
    }

    public override void CloseWindow()
    {
        // Stopped before the check, so the routine ends even when the window turns out not to be
        // open.
        StopRoutine(countdown);
        countdown = null;
        if (windowsManager is null || !windowsManager.IsWindowOpen(this))
        {
            Log.Error("Trying to close " + nameof(CardPopUpUnlocked) + " window, but it is not opened.");
            return;
        }

        windowsManager.WindowClose(this, false, true);
    }

    public void RefreshTexts()
    {
        var unlocked = GameUnlocked();
        if (unlocked && timeLeft.TotalSeconds <= 0)
        {
            Log.Info("you can play the game");
            textTimerObj?.SetActive(false);
            return;
        }

        if (unlocked)
        {
            textTimerObj?.SetActive(true);
            // Ends the earlier countdown so that two never run side by side.
            StopRoutine(countdown);
            countdown = StartRoutine(Countdown());
            return;
        }

        textTimerObj?.SetActive(false);
        if (balance is not null && player is not null)
        {
            var gifts = CardGameSchedule.GiftsAtRoom(player.GirlsProgress, FirstGirl);
            infoText?.SetParameter("TOTAL", balance.giftsTotalToUnlockCardsGame);
            // The balance figure counts per girl: at 2 with 4 gifts given, 3 * 2 - 4 leaves 2
            // missing.
            infoText?.SetParameter("COUNT", CardGameSchedule.GiftsMissing(balance.giftsTotalToUnlockCardsGame, gifts));
        }
    }

    public void InitGirls()
    {
        if (balance is null)
        {
            return;
        }

        for (var slot = 0; slot < girlNames.Length; slot++)
        {
            var id = balance.FindGirlByIndex(FirstGirl + slot);
            // A negative id means no girl at that index; her name is left blank.
            girlNames[slot].Value = id < 0 ? string.Empty : balance.getProfileById(id).name;
            GirlPortraits.Show(pictures, id, slot < girlPictures.Length ? girlPictures[slot] : null, slot < girlStandIns.Length ? girlStandIns[slot] : null);
        }
    }

    /// <summary>The free game with the room's girl in <paramref name="slot"/>; only when today's free game is still open.</summary>
    public void PlayWithGirlFree(int slot)
    {
        if (player is null || clock is null || game is null || !CanPlay())
        {
            Log.Warning("the free cards game is not open now");
            return;
        }

        // The day's free game is used up the moment it starts, and saved, so quitting cannot give it back.
        player.NextCardGameEvent = CardGameSchedule.NextGameStart(clock.GetUtcNow());
        player.SaveNow();
        // Renewed at once so that CanPlay refuses a second tap.
        timeLeft = player.NextCardGameEvent - clock.GetUtcNow();
        CloseWindow();
        // The camera moves only if the game agrees to start.
        if (game.StartCardsGame(CardGameSchedule.CardsLevel, FirstGirl + slot))
        {
            mainUi?.MoveCameraToCardMiniGame();
        }
    }

    private void SetFreeButtons(bool shown)
    {
        foreach (var button in freeButtons)
        {
            button.Node.SetActive(shown);
        }
    }

    private IEnumerator Countdown()
    {
        while (player is not null && clock is not null)
        {
            // Measured against the clock on each pass, so the waits add no drift.
            timeLeft = player.NextCardGameEvent - clock.GetUtcNow();
            timeTextLocalized?.SetParameter("TIME", CardGameSchedule.Countdown(timeLeft));
            if (timeLeft.TotalSeconds <= 0)
            {
                // RefreshTexts starts this routine only for an unlocked room, so the lock is not
                // asked again.
                SetFreeButtons(true);
                textTimerObj?.SetActive(false);
                countdown = null;
                yield break;
            }

            yield return new WaitForSeconds(0.5f);
        }
    }
}
