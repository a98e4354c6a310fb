/*
 * Runs the slot machine from the press of the spin button to the payout, and keeps the energy,
 * token and bet displays up to date. StartSpin takes the energy and draws the result; SpinRoutine
 * then turns the reels, waits for the quests and calls GiveRewards, after which auto spin may
 * start again. Most wins are paid at once, but a jackpot is held as pending until SlotWinEffect
 * reports it taken, and is then counted in step by step. Update polls the player each frame and
 * touches labels only on a change. Construct must run before the first spin.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;
using Screen = QuokkaGame.UI.MainUiCanvasHandler.ActiveScreen;

namespace QuokkaGame.Slots;

/// <summary>The slot machine: bets, spins and their payouts, the event-token track and the slot screen's counters.</summary>
public sealed class SlotsController : Component, ISlotMachine
{
    public const string SpinStepId = "slot_spin_5_times";
    public const float AutoSpinPause = 0.2f;
    public const float WinDelay = 1.5f;
    public const float EnergySliderFull = 25f;

    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds AutoSpinWait = new(AutoSpinPause);
    private static readonly WaitForSeconds CountStep = new(MoneyCountUp.StepSeconds);

    private readonly BetSelector bets = new();
    /// <summary>
    /// Filled by EventTokenTrack.AddTo with indices into balance.Stages and read by AddEventToken
    /// straight after.
    /// </summary>
    private readonly List<int> paidStages = new(SlotBalance.StageCount);
    private readonly CountdownText energyTimerText = new(withHours: false);
    private readonly CountdownText tokenTimerText = new(withHours: true);
    private readonly Action jackpotGrabbed;
    private readonly Action tokenGrabbed;
    private readonly Action chestClosed;
    private readonly Action quitting;
    private readonly Func<bool> anyReelTurning;
    private GlobalConstants table = new();
    private SlotBalance balance;
    private PlayerInfoController? player;
    private MainUiCanvasHandler? main;
    private WindowsManager? windows;
    private AudioManager? audio;
    private ITutorialGates tutorial = new OpenTutorialGates();
    private IQuests quests = new QuestsNotAvailable();
    private IChests chests = new ChestsNotAvailable();
    private IEnergyForAds energyForAds = new EnergyForAdsNotAvailable();
    private IBonusGames bonusGames = new BonusGamesNotAvailable();
    private SlotWinEffect? winEffect;
    private RoutinesHelper? routines;
    private TimeProvider clock = TimeProvider.System;
    private Random random = new(0);
    private Localizer texts = new();
    /// <summary>
    /// The last values written to the labels. They start at int.MinValue, which no real count
    /// equals, so the first refresh writes every label.
    /// </summary>
    private int shownEnergy = int.MinValue;
    private int shownTokens = int.MinValue;
    private int shownNeeded = int.MinValue;
    private int shownStage = int.MinValue;
    /// <summary>
    /// Starts outside the 0 to 1 range of real targets, so the first target is seen as new even
    /// when it is 0.
    /// </summary>
    private float tokenSliderTarget = -1f;
    /// <summary>
    /// Both flags start as true and SetActive is called only on a change, so the timer objects are
    /// expected to be active at the start.
    /// </summary>
    private bool tokenTimerShown = true;
    private bool energyTimerShown = true;

    // Money promised by a taken jackpot or not yet counted in; paid at once if the game quits first.
    private int jackpotPending;
    /// <summary>
    /// Grows by the whole amount when a jackpot is taken and shrinks with each part added to the
    /// player.
    /// </summary>
    private int countUpLeft;

    public SlotsController()
    {
        jackpotGrabbed = AddMoneyJackpot;
        tokenGrabbed = AddTokenReward;
        chestClosed = CardChestClosed;
        quitting = PayWhatIsOwed;
        anyReelTurning = AnyReelTurning;
        balance = SlotBalance.FromConstants(table);
    }

    /// <summary>The three reels, left to right.</summary>
    public SlotAnimationHandler[] slots { get; set; } = [];

    public Text? moneyRewardLabel { get; set; }

    public LocalizedText? energyTimerLabel { get; set; }

    public Text? tokenProgressLabel { get; set; }

    public Text? tokenTimerLabel { get; set; }

    public Text? tokenRewardAmountLabel { get; set; }

    public Slider? tokenSlider { get; set; }

    /// <summary>Energy, money and chest icons of the token track, in that order.</summary>
    public Node?[] tokenRewardIcons { get; set; } = [];

    public Text? freeEnergyAmountLabel { get; set; }

    public Text? energyLabel { get; set; }

    public Slider? energySlider { get; set; }

    public Node? energyTimerObjects { get; set; }

    public Toggle? autoSpinToggle { get; set; }

    public LocalizedText? betLabel { get; set; }

    public List<Selectable> turnOffWhileSpinning { get; } = [];

    public SlotsControllerFakeWindowHandler? fakeWindow { get; set; }

    public MaxBetInfo? maxBetInfo { get; set; }

    /// <summary>
    /// True from an accepted press until GiveRewards has run; it refuses further spins and bet
    /// changes meanwhile.
    /// </summary>
    public bool IsSpinning { get; private set; }

    /// <summary>
    /// Stays true from one auto spin to the next, and is released when the chain ends or a spin is
    /// refused.
    /// </summary>
    public bool CameraMovementLocked { get; private set; }

    public SlotResult currentResult { get; private set; }

    /// <summary>
    /// Keeps the last jackpot won, even after it is taken; jackpotPending is the part that says
    /// whether it is still to be paid.
    /// </summary>
    public int jackPotAmount { get; private set; }

    /// <summary>The amount of the last stage paid, shown again when its takeable reward is taken.</summary>
    public int tokenAmount { get; private set; }

    /// <summary>
    /// Extra seconds the next spin waits before its reels turn, so that an energy or token effect
    /// can play out first.
    /// </summary>
    public float delay { get; private set; }

    /// <summary>
    /// True from the moment a chest stage is paid until the chest window closes; an energy stage
    /// reached meanwhile skips its takeable reward.
    /// </summary>
    public bool chestWithCardOpened { get; private set; }

    public bool betInfoShowed { get; private set; }

    public TimeSpan energyTimeLeft { get; private set; }

    public IReadOnlyList<EventTokenStage> eventTokenRewards => balance.Stages;

    public IReadOnlyList<int> RewardsWeights => balance.Weights;

    public void Construct(
        PlayerInfoController playerInfo,
        MainUiCanvasHandler mainScreen,
        WindowsManager windowsManager,
        AudioManager audioManager,
        ITutorialGates gates,
        IQuests questsLoader,
        IChests chestWindow,
        IEnergyForAds energyForAdsWindow,
        IBonusGames bonus,
        SlotWinEffect effects,
        RoutinesHelper routinesHelper,
        TimeProvider time,
        Random randomSource,
        Localizer localizer,
        GlobalConstants balanceTable)
    {
        // Must come before the fields are replaced, because it removes the handlers from the
        // effects and chests held until now.
        Unsubscribe();
        player = playerInfo;
        main = mainScreen;
        windows = windowsManager;
        audio = audioManager;
        tutorial = gates;
        quests = questsLoader;
        chests = chestWindow;
        energyForAds = energyForAdsWindow;
        bonusGames = bonus;
        winEffect = effects;
        routines = routinesHelper;
        clock = time;
        random = randomSource;
        texts = localizer;
        table = balanceTable;
        balance = SlotBalance.FromConstants(table);
        winEffect.jackPotGrabbedEvent += jackpotGrabbed;
        winEffect.tokenGrabbedEvent += tokenGrabbed;
        // The quit handler is attached only if the engine is already available when Construct
        // runs.
        if (Engine is { } engine)
        {
            engine.Quitting += quitting;
        }

        if (freeEnergyAmountLabel is not null)
        {
            freeEnergyAmountLabel.Value = "+" + table.FreeEnergyTimedReward.ToString(CultureInfo.InvariantCulture);
        }

        UpdateBetLabel();
    }

    protected override void OnDestroy() => Unsubscribe();

    public int GetCurrentBet() => bets.CurrentBet;

    public int GetJackPotAmount() => jackPotAmount;

    /// <summary>The spin button.</summary>
    public void StartSpin()
    {
        if (IsSpinning)
        {
            Log.Info("Trying to spin slots while it already spinning.");
            return;
        }

        if (player is null)
        {
            return;
        }

        // While the tutorial forbids spinning, a press only completes the tutorial step: no energy
        // is taken and no reel turns.
        if (!tutorial.TutComplete() && !tutorial.canSpin())
        {
            tutorial.MarkStepCompleted(SpinStepId);
            CameraMovementRelease();
            return;
        }

        var bet = GetCurrentBet();
        // An auto spin arrives here with the controls still locked, so each refusal has to release
        // them. With energy 4 and bet 5 the energy window opens and the chain ends; at exactly 5
        // the spin goes ahead.
        if (player.Energy < bet)
        {
            Log.Info("Trying to spin slots whit no energy.");
            energyForAds.OpenWindow();
            CameraMovementRelease();
            return;
        }

        // Marked before paying: a second press in this frame must be refused, not charged.
        IsSpinning = true;
        player.Energy -= bet;
        // The outcome is fixed before any reel moves; the reels only act it out and GiveRewards
        // later reads the same currentResult.
        SetResult(SlotDraw.GenerateSpinResult(random, balance));
        StartRoutine(SpinRoutine(bet));
    }

    /// <summary>
    /// Refused during a spin because GiveRewards reads the current bet again at the end. A change
    /// in between would pay out at a different bet from the one charged.
    /// </summary>
    public void BetNext(bool rollOver)
    {
        if (!IsSpinning && bets.Next(rollOver))
        {
            UpdateBetLabel();
        }
    }

    public void BetPrevious()
    {
        if (!IsSpinning && bets.Previous())
        {
            UpdateBetLabel();
        }
    }

    /// <summary>Adds tokens and pays every stage the new total reaches.</summary>
    public void AddEventToken(int input)
    {
        if (player is null)
        {
            return;
        }

        // One call can reach several stages, so each returned index is paid in turn. The forced
        // refresh afterwards redraws the track even if its numbers look the same.
        EventTokenTrack.AddTo(player, balance.Stages, input, clock.GetUtcNow(), paidStages);
        foreach (var paid in paidStages)
        {
            GiveEventTokenReward(paid);
        }

        RefreshTokens(force: true);
    }

    private void SetResult(SlotResult result)
    {
        currentResult = result;
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].SetResult(result[i]);
        }
    }

    private IEnumerator SpinRoutine(int bet)
    {
        // The routine gives up one frame before checking the screen, and a spin whose screen is no
        // longer active ends here without turning the reels.
        yield return null;
        if (main is null || main.GetCurrentActiveScreen() != Screen.Slot)
        {
            IsSpinning = false;
            CameraMovementRelease();
            yield break;
        }

        // An energy win sets delay to 1.5, so an auto spin that follows 0.2 s later still waits
        // here before its reels turn.
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (!tutorial.TutComplete())
        {
            tutorial.SpendSpin();
        }

        CameraMovementBlock();
        // The values are added up so that each reel gets a larger one than its left neighbour:
        // 0.3, 0.4 and 0.5 give 0.3, 0.7 and 1.2. The sum lies between 0.57 and 2.1, and the sound
        // is cut off at that sum plus the settling time.
        var d1 = Range(0.185f, 0.55f);
        var d2 = Range(0.185f, 0.55f);
        var d3 = Range(0.2f, 1f);
        if (slots.Length == 3)
        {
            slots[0].StartSpin(d1);
            slots[1].StartSpin(d1 + d2);
            slots[2].StartSpin(d1 + d2 + d3);
        }

        audio?.PlaySoundWithCutOff(SoundId.Slots, d1 + d2 + d3 + SlotAnimationHandler.SettleSeconds);
        while (anyReelTurning())
        {
            yield return null;
        }

        quests.AddQuestProgress("SPINS", 1, false);
        quests.AddQuestProgress("ENERGY", bet, false);
        // Progress is reported first and the quests are then asked every half second whether play
        // may go on, so the payout waits for whatever they hold it up with.
        while (!quests.canMoveNext)
        {
            yield return HalfSecond;
        }

        GiveRewards();
        // Cleared after the payout, which still needs the bet unchanged, and before StartSpin,
        // which would otherwise refuse the auto spin. The toggle is read only now because
        // GiveRewards may have switched it off.
        IsSpinning = false;
        if (autoSpinToggle is { IsOn: true })
        {
            yield return AutoSpinWait;
            StartSpin();
            yield break;
        }

        // Checked after the payout, so energy just won counts. On the auto spin path StartSpin
        // makes the same check itself.
        if (player!.Energy < GetCurrentBet())
        {
            energyForAds.OpenWindow();
        }

        CameraMovementRelease();
    }

    private bool AnyReelTurning()
    {
        foreach (var reel in slots)
        {
            if (reel.IsRotationInProgress)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Maps a draw from 0 up to 1 onto the range, so 0.5 in 0.2 to 1 gives 0.6. It shares the
    /// random source with the spin results, so an added or removed call shifts later results of a
    /// seeded source.
    /// </summary>
    private float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private void GiveRewards()
    {
        delay = 0f;
        var win = balance.Win(currentResult, GetCurrentBet());
        // Without three of a kind the win is paid and the method ends here: swiping is not blocked
        // and no release routine is started.
        if (!currentResult.IsThreeOfAKind)
        {
            winEffect?.ShowEffect(EffectType.MONEYSMALL);
            GiveMoneyReward(win.Money);
            return;
        }

        main?.CanSwipe(false);
        // Seconds until swiping is allowed again; every case sets it and the routine started at
        // the end uses it.
        float release;
        switch (currentResult.First)
        {
            case SlotItem.Jackpot:
                AutoSpinOff();
                // Set before ShowEffect because the effect reads the amount from here. The money
                // itself is only noted as pending and reaches the player when the reward is taken,
                // or at quitting.
                jackPotAmount = win.Jackpot;
                jackpotPending = jackPotAmount;
                winEffect?.ShowEffect(EffectType.JACKPOT);
                release = 3f;
                break;
            case SlotItem.Energy:
                delay = WinDelay;
                winEffect?.ShowEffect(EffectType.BATTERY);
                // Zero pays nothing but replaces the previous win on the label.
                GiveMoneyReward(0);
                player!.Energy += win.Energy;
                release = 2f;
                break;
            case SlotItem.MoneySmall:
                winEffect?.ShowEffect(EffectType.MONEYSMALL);
                GiveMoneyReward(win.Money);
                release = 0f;
                break;
            case SlotItem.MoneyMedium:
                winEffect?.ShowEffect(EffectType.MONEY);
                GiveMoneyReward(win.Money);
                release = 0f;
                break;
            case SlotItem.TapMinigame:
                GiveMoneyReward(0);
                AutoSpinOff();
                bonusGames.MoveCameraToTapMiniGame();
                release = 2f;
                break;
            case SlotItem.EventToken:
                // Set before AddEventToken, because a stage reached there puts delay back to 0 and
                // stops auto spin.
                delay = WinDelay;
                winEffect?.ShowEffect(EffectType.FLOWER);
                GiveMoneyReward(0);
                AddEventToken(win.Tokens);
                release = 2f;
                break;
            default:
                GiveMoneyReward(0);
                AutoSpinOff();
                bonusGames.OpenSafeMiniGame();
                release = 2f;
                break;
        }

        StartRoutine(setDelayForChangeWindow(release));
    }

    private void AutoSpinOff() => autoSpinToggle?.SetIsOnWithoutNotify(false);

    /// <summary>
    /// Ends the hold after a win: swiping comes back and any leftover delay is dropped. After an
    /// energy win this happens at 2 s, so a press later than that starts without the 1.5 s wait.
    /// </summary>
    private IEnumerator setDelayForChangeWindow(float seconds)
    {
        if (seconds > 0f)
        {
            yield return new WaitForSeconds(seconds);
        }

        delay = 0f;
        main?.CanSwipe(true);
    }

    /// <summary>Shows the amount on the win label and pays it at once.</summary>
    private void GiveMoneyReward(int money)
    {
        // The label is written even for 0, but the punch and the payment need at least 1.
        ShowWin(money, punch: money >= 1);
        if (money < 1)
        {
            return;
        }

        player!.Money += money;
        quests.AddQuestProgress("BUCKS", money, false);
    }

    private void ShowWin(int money, bool punch)
    {
        if (moneyRewardLabel is null)
        {
            return;
        }

        moneyRewardLabel.Value = texts.FormatWhole(money);
        if (punch)
        {
            var node = moneyRewardLabel.Node;
            // Stops the running punch and resets the scale first, so quick wins in a row do not
            // start from a half-stretched label.
            node.DOKill();
            node.Scale = Vector2.One;
            node.DOPunchScale(new Vector2(0.25f, 1f), 0.25f, 10, 1f);
        }
    }

    /// <summary>
    /// Reports the full amount to the quests first, waits until they let play go on, then adds the
    /// money in MoneyCountUp.Steps parts, one per CountStep.
    /// </summary>
    private IEnumerator AddMoneyWithDelay(float wait, int money, bool jackpot)
    {
        yield return new WaitForSeconds(wait);
        quests.AddQuestProgress("BUCKS", money, false);
        if (jackpot)
        {
            quests.AddQuestProgress("JACKPOT", 1, false);
        }

        while (!quests.canMoveNext)
        {
            yield return HalfSecond;
        }

        ShowWin(money, punch: true);
        for (var step = 0; step < MoneyCountUp.Steps; step++)
        {
            yield return CountStep;
            var part = MoneyCountUp.StepAmount(money, step);
            // The owed sum falls by the same part the player receives, with no yield in between. A
            // quit between two steps therefore pays just the remainder: of 1000 with 400 counted
            // in, 600.
            countUpLeft -= part;
            player!.AddMoney(part);
        }

        ShowWin(money, punch: false);
    }

    private void AddMoneyJackpot()
    {
        Log.Info("adding money on jackpot");
        // Nothing pending means the jackpot was already taken or paid, so a repeated event adds no
        // money.
        if (jackpotPending <= 0)
        {
            return;
        }

        var amount = jackpotPending;
        // The amount moves from pending to countUpLeft in one go, so the total owed is the same
        // before and after: 5000 + 0 becomes 0 + 5000. Adding rather than assigning keeps the
        // remainder of a count still running.
        jackpotPending = 0;
        countUpLeft += amount;
        StartRoutine(setDelayForChangeWindow(2f));
        Runner().DoRoutine(AddMoneyWithDelay(0.3f, amount, true));
    }

    // The stage was paid when it was reached; taking its reward only celebrates it.
    private void AddTokenReward()
    {
        StartRoutine(setDelayForChangeWindow(2f));
        if (main?.GetCurrentActiveScreen() == Screen.Slot)
        {
            ShowWin(tokenAmount, punch: true);
        }
    }

    /// <summary>
    /// Money and energy are paid here at once, and only the takeable reward comes later. Auto spin
    /// is stopped so that the celebration is not overrun by the next spin.
    /// </summary>
    private void GiveEventTokenReward(int stageIndex)
    {
        AutoSpinOff();
        delay = 0f;
        var stage = balance.Stages[stageIndex];
        tokenAmount = stage.Amount;
        switch (stage.Type)
        {
            case EventTokenRewardType.Chest:
                chestWithCardOpened = true;
                // Removing first keeps a single handler when a second chest stage is paid before
                // the window has closed.
                chests.chestWindowClosed -= chestClosed;
                chests.chestWindowClosed += chestClosed;
                StartRoutine(OpenChestLater());
                break;
            case EventTokenRewardType.Money:
                GiveMoneyReward(stage.Amount);
                StartRoutine(GiveRewardWithDelay(EffectType.TAKEBLEMONEY, 2.6f));
                break;
            case EventTokenRewardType.Energy:
                player!.Energy += stage.Amount;
                if (!chestWithCardOpened)
                {
                    StartRoutine(GiveRewardWithDelay(EffectType.TAKEBLEENERGY, 2.6f));
                }

                break;
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Unknown EventTokenRewardType: {0}", stage.Type));
                break;
        }
    }

    private IEnumerator OpenChestLater()
    {
        yield return new WaitForSeconds(2.2f);
        chests.OpenChest(0);
    }

    /// <summary>
    /// Blocks swiping a frame after the stage is paid and shows the reward after the wait. Once it
    /// is taken, AddTokenReward starts the routine that allows swiping again.
    /// </summary>
    private IEnumerator GiveRewardWithDelay(EffectType effect, float wait)
    {
        yield return null;
        main?.CanSwipe(false);
        yield return new WaitForSeconds(wait);
        winEffect?.ShowEffect(effect);
    }

    // The spin path owns IsSpinning; a chest closing never frees a spin that is still turning.
    private void CardChestClosed()
    {
        // The handler removes itself, as it is attached anew for each chest stage.
        chests.chestWindowClosed -= chestClosed;
        chestWithCardOpened = false;
    }

    private void CameraMovementBlock()
    {
        // Each auto spin calls this again while the lock is still held; returning here keeps the
        // fake window from being opened twice.
        if (CameraMovementLocked)
        {
            return;
        }

        foreach (var button in turnOffWhileSpinning)
        {
            button.Interactable = false;
        }

        if (fakeWindow is not null)
        {
            windows?.WindowOpen(fakeWindow, true, true);
        }

        CameraMovementLocked = true;
    }

    private void CameraMovementRelease()
    {
        // Makes the call harmless when nothing is locked, so refused spins can call it without
        // checking.
        if (!CameraMovementLocked)
        {
            return;
        }

        foreach (var button in turnOffWhileSpinning)
        {
            button.Interactable = true;
        }

        if (fakeWindow is not null && windows is not null && windows.IsWindowOpen(fakeWindow))
        {
            windows.WindowClose(fakeWindow, false, true);
        }

        CameraMovementLocked = false;
    }

    private void UpdateBetLabel() => betLabel?.SetParameter("BET", GetCurrentBet());

    protected override void Update()
    {
        if (player is not { IsGameDataLoaded: true })
        {
            return;
        }

        // UpdateEnergy comes last, so energy changed by the steps before it is shown in the same
        // frame.
        UpdateEnergyTimer();
        RefreshTokens(force: false);
        UpdateEnergy();
        if (!betInfoShowed && main?.GetCurrentActiveScreen() == Screen.Slot && player.Energy >= table.SlotShowBetWhenEnergyMoreThan)
        {
            // Set before the hint is shown and not reset in this class, so the hint appears once
            // for this component.
            betInfoShowed = true;
            maxBetInfo?.Show();
        }
    }

    private void UpdateEnergyTimer()
    {
        var left = player!.NextFreeEnergyReward - clock.GetUtcNow();
        // A reward due 3 seconds ago gives -3 s, which is shown as zero while the reward is handed
        // out. The next frame reads the player's reward time afresh.
        if (left <= TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
            player.GiveNextFreeEnergyReward();
        }

        energyTimeLeft = left;
        if (energyTimerText.Set(left))
        {
            energyTimerLabel?.SetParameter("TIMER", energyTimerText.Value);
        }

        var show = player.Energy < table.SlotShowTimerWhenEnergyLessThan;
        if (show != energyTimerShown)
        {
            energyTimerShown = show;
            energyTimerObjects?.SetActive(show);
        }
    }

    private void RefreshTokens(bool force)
    {
        var p = player!;
        var now = clock.GetUtcNow();
        // An empty track is not restarted every frame (that would change the save record on every frame); its window
        // starts with the first token instead, and it shows a full day meanwhile.
        var empty = p.EventTokens == 0 && p.CurrentEventTokenStage == 0;
        EventTokenTrack.ResetIfOver(p, now);

        var stageIndex = p.CurrentEventTokenStage;
        // The index comes from the player's record, so it is checked before use; outside the
        // stages the labels and the timer stay as they are.
        if (stageIndex < 0 || stageIndex >= balance.Stages.Length)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Unknown EventTokenRewardType: {0}", stageIndex));
            return;
        }

        var stage = balance.Stages[stageIndex];
        if (force || p.EventTokens != shownTokens || stage.TokensNeeded != shownNeeded || stageIndex != shownStage)
        {
            shownTokens = p.EventTokens;
            shownNeeded = stage.TokensNeeded;
            shownStage = stageIndex;
            if (tokenProgressLabel is not null)
            {
                tokenProgressLabel.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shownTokens, shownNeeded);
            }

            if (tokenRewardAmountLabel is not null)
            {
                tokenRewardAmountLabel.Value = texts.FormatWhole(stage.Amount);
            }

            for (var i = 0; i < tokenRewardIcons.Length; i++)
            {
                // The icon is chosen by the number of the reward type, so the enum values must
                // follow the order of tokenRewardIcons.
                tokenRewardIcons[i]?.SetActive(i == (int)stage.Type);
            }

            // The cast comes before the division to keep the fraction: 3 of 12 tokens give 0.25,
            // and a count above the need is held at 1.
            AnimateTokenSlider(Math.Clamp((float)shownTokens / shownNeeded, 0f, 1f));
        }

        // Uses the value of empty read before ResetIfOver. At one second or less the timer is
        // hidden rather than counted down to zero.
        var left = empty ? TimeSpan.FromDays(1) : p.NextEventTokenRewardReset - now;
        var showTimer = left.TotalSeconds > 1;
        if (showTimer != tokenTimerShown)
        {
            tokenTimerShown = showTimer;
            tokenTimerLabel?.Node.SetActive(showTimer);
        }

        if (showTimer && tokenTimerText.Set(left) && tokenTimerLabel is not null)
        {
            tokenTimerLabel.Value = tokenTimerText.Value;
        }
    }

    private void AnimateTokenSlider(float target)
    {
        // A target within 0.0001 of the last one is ignored, so a forced refresh does not restart
        // the animation.
        if (tokenSlider is null || Math.Abs(target - tokenSliderTarget) < 0.0001f)
        {
            return;
        }

        tokenSliderTarget = target;
        var slider = tokenSlider;
        // The old tween must stop first, or two would write the slider at once. The new one starts
        // from the current value after 1 s and runs for 1.6 s.
        slider.Node.DOKill();
        slider.Node.DOFloat(() => slider.Value, v => slider.SetValueWithoutNotify(v), target, 1.6f).SetDelay(1f);
    }

    private void UpdateEnergy()
    {
        var energy = player!.Energy;
        if (energySlider is not null)
        {
            var target = Math.Clamp(energy / EnergySliderFull, 0f, 1f);
            // Closes a share of the gap each frame, so the slider slows as it nears the target.
            // With energy 10 the target is 0.4; from 0, a frame of 0.05 s gives a share of 0.2 and
            // moves it to 0.08. The clamp to 1 prevents overshooting on frames longer than 0.25 s.
            var t = Math.Clamp(Time.DeltaTime * 4f, 0f, 1f);
            var v = energySlider.Value + ((target - energySlider.Value) * t);
            if (Math.Abs(v - energySlider.Value) > 0.00001f)
            {
                energySlider.SetValueWithoutNotify(v);
            }
        }

        if (energy != shownEnergy)
        {
            shownEnergy = energy;
            if (energyLabel is not null)
            {
                energyLabel.Value = energy.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private RoutinesHelper Runner() => routines ?? throw new InvalidOperationException("SlotsController used before it was composed");

    // Quitting mid count-up or before taking a jackpot must not lose the money.
    private void PayWhatIsOwed()
    {
        // Covers both a jackpot not yet taken and one partly counted in. Both fields are cleared
        // before paying, so a second call finds nothing owed.
        var owed = countUpLeft + jackpotPending;
        countUpLeft = 0;
        jackpotPending = 0;
        if (owed > 0 && player is not null)
        {
            Log.Info("paying the slot money still owed before quitting: " + owed.ToString(CultureInfo.InvariantCulture));
            player.AddMoney(owed);
        }
    }

    /// <summary>
    /// Removing a handler that was not attached does nothing in C#, so this can run at the first
    /// Construct, before a later one and again on destroy.
    /// </summary>
    private void Unsubscribe()
    {
        if (winEffect is not null)
        {
            winEffect.jackPotGrabbedEvent -= jackpotGrabbed;
            winEffect.tokenGrabbedEvent -= tokenGrabbed;
        }

        chests.chestWindowClosed -= chestClosed;
        if (Engine is { } engine)
        {
            engine.Quitting -= quitting;
        }
    }
}
