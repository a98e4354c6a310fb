/*
 * Holds the player's state in memory between a load and the saves that follow. LoadGameData fills
 * it from a save record, and SaveGameData, subscribed to the save manager in the constructor,
 * writes it back when a save is requested. In between, game code changes it through methods that
 * check first, change state and then raise events for listeners; the Try methods return false when
 * they refuse. The progress arrays and lists are the same objects as in the save record, not
 * copies. Configs should be loaded before the game data, since room progress is not computed
 * without them.
 */
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Save;
using VelaEngine.Logging;

namespace QuokkaGame.Core.Player;

/// <summary>The player's progress while the game runs: counters with change events, timers and per-girl progress shared with the save record.</summary>
public sealed class PlayerInfoController
{
    private readonly SaveManager saveManager;
    private readonly ConfigsManager configsManager;
    private readonly GlobalConstants balance;
    private readonly TimeProvider clock;
    private readonly Random random;
    /// <summary>
    /// Scratch list reused by GetRandomLockedPuzzleInRoom, which clears it on each call; its
    /// content means nothing between calls.
    /// </summary>
    private readonly List<int> lockedPieces = new(9);
    /// <summary>
    /// Keys of quests already paid, compared by exact characters, so a key that differs only in
    /// case counts as another quest.
    /// </summary>
    private readonly HashSet<string> paidQuestRewards = new(StringComparer.Ordinal);
    private int money;
    private int energy;
    private int eventTokens;
    /// <summary>
    /// Sum of girl stages at the last successful UpdateRoomProgress. The start value cannot be
    /// mistaken for a real sum such as 0, so the first update is not skipped.
    /// </summary>
    private int lastProgressSum = int.MinValue;

    public PlayerInfoController(SaveManager saveManager, ConfigsManager configsManager, GlobalConstants balance, TimeProvider clock, Random random)
    {
        this.saveManager = saveManager;
        this.configsManager = configsManager;
        this.balance = balance;
        this.clock = clock;
        this.random = random;
        // CurrentRoom is not part of the save record, so each run starts with this value.
        CurrentRoom = 1;
        // From here on each save request pulls the current state through SaveGameData; nothing
        // else in this class copies the counters into the record.
        saveManager.OnNeedToSave += SaveGameData;
    }

    /// <summary>One piece of one puzzle.</summary>
    public sealed class PuzzlePiece
    {
        public int puzzleId;
        public int puzzlePieceId;
    }

    public event Action<int>? OnMoneyChanged;
    public event Action<int>? OnMoneyIncreased;
    public event Action<int>? OnEnergyChanged;
    public event Action<int>? OnEventTokensChanged;
    public event Action? OnPuzzlesChanged;
    public event Action? OnAdsWatchedLimit;
    public event Action<int>? OnStarsChanged;
    public event Action? OnCardsChanged;

    /// <summary>Raised after the free-energy timer restarted, so scheduled reminders can follow it.</summary>
    public event Action? OnFreeEnergyTimerReset;

    /// <summary>
    /// Setting raises OnMoneyChanged even if the value is the same, and OnMoneyIncreased only on a
    /// rise. Loading goes through here too, so going from 0 to a saved 500 raises both. The field
    /// is updated first, so handlers read the new amount.
    /// </summary>
    public int Money
    {
        get => money;
        set
        {
            var increased = value > money;
            money = value;
            OnMoneyChanged?.Invoke(money);
            if (increased)
            {
                OnMoneyIncreased?.Invoke(money);
            }
        }
    }

    public int Energy
    {
        get => energy;
        set
        {
            energy = value;
            OnEnergyChanged?.Invoke(energy);
        }
    }

    public int EventTokens
    {
        get => eventTokens;
        set
        {
            eventTokens = value;
            OnEventTokensChanged?.Invoke(eventTokens);
        }
    }

    /// <summary>
    /// The setter raises nothing; AddStars, TrySpendStars and LoadGameData raise OnStarsChanged
    /// themselves after changing it.
    /// </summary>
    public int Stars { get; private set; }
    /// <summary>
    /// Use AddLuckySpins and TryUseLuckySpin to change it while playing: a direct write to the
    /// field does not raise OnLuckySpinsChanged.
    /// </summary>
    public int LuckySpinsBought;
    public int AdsWatchedCount;
    public float TapMiniGameProgress;
    public int CurrentEventTokenStage;
    public int CurrentTripleSetEventIndex;
    public int DailyRewardsDays;
    public int LastPlayerdRoom;
    public int CurrentRoom;
    public int FlirtingGirlIndex;
    public bool RateUsCompleted;

    /// <summary>
    /// Highest room reached, derived from the sum of girl stages by UpdateRoomProgress and not
    /// saved.
    /// </summary>
    public int RoomProgressMax { get; private set; }

    public bool IsGameDataLoaded { get; private set; }

    public bool IsFirstLoad => saveManager.IsFirstLoad;

    public int[] GirlsProgress { get; private set; } = [];
    public int[] GirlsSkinProgress { get; private set; } = [];
    /// <summary>
    /// First index the girl, second the card; a value above 0 means collected. The empty default
    /// has no rows but four columns, so loops over the columns still run and find no cards.
    /// </summary>
    public int[,] GirlsCardsProgress { get; private set; } = new int[0, 4];
    /// <summary>
    /// Outer index the girl, inner index the message; a girl's list may be shorter than
    /// MessagesPerGirl, so readers check its length.
    /// </summary>
    public List<List<RuruvizuzeMessageStatus>> GirlsRuruvizuzeProgress { get; private set; } = [];
    /// <summary>
    /// Outer index the puzzle, inner index the piece. The puzzles of one room lie side by side,
    /// starting at roomId × PuzzlesInRoom.
    /// </summary>
    public List<List<PuzzleState>> PuzzlesProgress { get; private set; } = [];
    public List<TripleSetState> TripleSetsState { get; private set; } = [];
    public List<ExclusiveState> ExclusivesState { get; private set; } = [];

    public DateTimeOffset NextFreeEnergyReward { get; set; }
    public DateTimeOffset NextTapMiniGameReset { get; set; }
    public DateTimeOffset NextEventTokenRewardReset { get; set; }
    public DateTimeOffset NextFreeLuckySpin { get; set; }
    public DateTimeOffset NextTripleSetEvent { get; set; }
    public DateTimeOffset NextExclusiveSetEvent { get; set; }
    public DateTimeOffset NextCardGameEvent { get; set; }
    public DateTimeOffset DelayBetweenAds { get; set; }
    public DateTimeOffset LastDailyRewardReceived { get; set; }
    public DateTimeOffset TimeOfFirstLunch { get; set; }

    public bool CanShowInterstitialAdsToUser => true;

    public bool CanSeeTripleSetEvent
    {
        get
        {
            // Returning players see the event at once; in the very first session at least one girl
            // must have passed stage 1.
            if (!IsFirstLoad)
            {
                return true;
            }

            foreach (var level in GirlsProgress)
            {
                if (level > 1)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void AddMoney(int amount) => Money = money + amount;

    /// <summary>Raised with the new count whenever lucky spins are added or used.</summary>
    public event Action<int>? OnLuckySpinsChanged;

    public void AddLuckySpins(int amount)
    {
        LuckySpinsBought += amount;
        OnLuckySpinsChanged?.Invoke(LuckySpinsBought);
    }

    public bool TryUseLuckySpin()
    {
        if (LuckySpinsBought <= 0)
        {
            return false;
        }

        LuckySpinsBought--;
        OnLuckySpinsChanged?.Invoke(LuckySpinsBought);
        return true;
    }

    /// <summary>
    /// An amount equal to the balance is accepted and leaves 0. On false no event is raised, so
    /// callers can use the result as the whole check.
    /// </summary>
    public bool TryRemoveMoney(int amount)
    {
        if (money < amount)
        {
            return false;
        }

        Money = money - amount;
        return true;
    }

    /// <summary>Raised with the girl index when her stage or skin changed.</summary>
    public event Action<int>? OnGirlProgressChanged;

    /// <summary>
    /// Pays for a gift: the money, one stage up and the next skin, all at once, so a save taken at any moment holds the three
    /// together. False (nothing changed) when the money is below the cost, the girl is unknown or already at the top.
    /// </summary>
    public bool TryGiveGift(int girlIndex, int cost)
    {
        // The stage check comes first because TryRemoveMoney already takes the money when it
        // succeeds; in the other order a girl at the top stage would cost money for nothing.
        if (!CanRaiseStage(girlIndex) || !TryRemoveMoney(cost))
        {
            return false;
        }

        GirlsProgress[girlIndex]++;
        // The skin array is checked separately, as it can be shorter than the stage array; the
        // stage still rises then.
        if (girlIndex < GirlsSkinProgress.Length)
        {
            // Stops at the last skin: with GirlSkinsCount at 5, skin 3 becomes 4 and skin 4 stays
            // 4.
            GirlsSkinProgress[girlIndex] = Math.Min(GirlsSkinProgress[girlIndex] + 1, balance.GirlSkinsCount - 1);
        }

        // Raised last, so handlers find both the new stage and the new skin.
        OnGirlProgressChanged?.Invoke(girlIndex);
        return true;
    }

    /// <summary>Pays for a date: the money and one stage up. False (nothing changed) as for a gift.</summary>
    public bool TryGoOnDate(int girlIndex, int cost)
    {
        if (!CanRaiseStage(girlIndex) || !TryRemoveMoney(cost))
        {
            return false;
        }

        GirlsProgress[girlIndex]++;
        // Remembers whom the date is with; unlike a gift, a date leaves the skin alone. The index
        // is not saved.
        FlirtingGirlIndex = girlIndex;
        OnGirlProgressChanged?.Invoke(girlIndex);
        return true;
    }

    /// <summary>Sets a girl's skin (a skin reward); ignored for an unknown girl or a negative skin.</summary>
    public void SetGirlSkin(int girlIndex, int skin)
    {
        if (girlIndex < 0 || girlIndex >= GirlsSkinProgress.Length || skin < 0)
        {
            return;
        }

        GirlsSkinProgress[girlIndex] = skin;
        OnGirlProgressChanged?.Invoke(girlIndex);
    }

    /// <summary>
    /// An unknown girl counts as stage 0, which also means no messages are due for her in
    /// DeliverMessages.
    /// </summary>
    public int GetGirlStage(int girlIndex) => girlIndex >= 0 && girlIndex < GirlsProgress.Length ? GirlsProgress[girlIndex] : 0;

    /// <summary>
    /// Falls back to the configured default skin, so callers need no range check of their own.
    /// </summary>
    public int GetGirlSkin(int girlIndex) =>
        girlIndex >= 0 && girlIndex < GirlsSkinProgress.Length ? GirlsSkinProgress[girlIndex] : balance.GirlDefaultSkinIndex;

    /// <summary>
    /// DateStages is the top stage itself: a girl one below it can still rise, a girl on it cannot.
    /// </summary>
    private bool CanRaiseStage(int girlIndex) =>
        girlIndex >= 0 && girlIndex < GirlsProgress.Length && GirlsProgress[girlIndex] < balance.DateStages;

    public void AddEnergy(int amount) => Energy = energy + amount;

    public void AddStars(int amount)
    {
        Stars += amount;
        OnStarsChanged?.Invoke(Stars);
    }

    public bool TrySpendStars(int amount)
    {
        // A negative amount is refused because subtracting it would add stars.
        if (amount < 0 || Stars < amount)
        {
            return false;
        }

        Stars -= amount;
        OnStarsChanged?.Invoke(Stars);
        return true;
    }

    /// <summary>
    /// The range tests must stand before the array access: they short-circuit, so an unknown girl
    /// or card gives false instead of an exception.
    /// </summary>
    public bool HasCard(int girlIndex, int card) =>
        girlIndex >= 0 && girlIndex < GirlsCardsProgress.GetLength(0) && card >= 0 && card < GirlsCardsProgress.GetLength(1)
        && GirlsCardsProgress[girlIndex, card] > 0;

    /// <summary>
    /// Counts distinct cards, one per column whatever the stored value; an unknown girl gives 0
    /// through HasCard.
    /// </summary>
    public int CollectedCards(int girlIndex)
    {
        var count = 0;
        for (var c = 0; c < GirlsCardsProgress.GetLength(1); c++)
        {
            count += HasCard(girlIndex, c) ? 1 : 0;
        }

        return count;
    }

    /// <summary>Marks a card collected; false when the player already had it (or it does not exist).</summary>
    public bool CollectCard(int girlIndex, int card)
    {
        if (girlIndex < 0 || girlIndex >= GirlsCardsProgress.GetLength(0) || card < 0 || card >= GirlsCardsProgress.GetLength(1))
        {
            Log.Warning($"card {card} of girl {girlIndex} does not exist");
            return false;
        }

        // A duplicate leaves the state alone and raises no event, so the caller can tell from
        // false that the card was not new.
        if (GirlsCardsProgress[girlIndex, card] > 0)
        {
            return false;
        }

        GirlsCardsProgress[girlIndex, card] = 1;
        OnCardsChanged?.Invoke();
        return true;
    }

    /// <summary>Raised when any photo message changed state.</summary>
    public event Action? OnMessagesChanged;

    /// <summary>
    /// A girl or message outside the lists reads as Unsent. MarkMessageRead and TryBuyMessage rely
    /// on this: both refuse Unsent, so they never index with a bad position.
    /// </summary>
    public RuruvizuzeMessageStatus GetMessageStatus(int girlIndex, int message) =>
        girlIndex >= 0 && girlIndex < GirlsRuruvizuzeProgress.Count && message >= 0 && message < GirlsRuruvizuzeProgress[girlIndex].Count
            ? GirlsRuruvizuzeProgress[girlIndex][message]
            : RuruvizuzeMessageStatus.Unsent;

    /// <summary>Delivers the messages every girl's stage has brought (Unsent to Unread); true when one arrived. No other state is touched.</summary>
    public bool DeliverMessages()
    {
        var delivered = false;
        for (var girl = 0; girl < GirlsRuruvizuzeProgress.Count; girl++)
        {
            var list = GirlsRuruvizuzeProgress[girl];
            // The stage decides how many messages are due, capped by the list's length. At stage 5
            // three are due, so messages 0 to 2 are looked at.
            var due = Math.Min(MessageRules.DueMessages(GetGirlStage(girl)), list.Count);
            for (var k = 0; k < due; k++)
            {
                // Only Unsent moves on, so repeated calls are harmless: a message already read or
                // bought keeps its state.
                if (list[k] == RuruvizuzeMessageStatus.Unsent)
                {
                    list[k] = RuruvizuzeMessageStatus.Unread;
                    delivered = true;
                }
            }
        }

        // One event for the whole batch, raised after all girls are done, so handlers see the
        // final state.
        if (delivered)
        {
            OnMessagesChanged?.Invoke();
        }

        return delivered;
    }

    /// <summary>Unread messages of one girl, or of every girl for a negative index.</summary>
    public int UnreadMessages(int girlIndex = -1)
    {
        var count = 0;
        for (var girl = 0; girl < GirlsRuruvizuzeProgress.Count; girl++)
        {
            // A non-negative index without a matching girl skips every list and gives 0.
            if (girlIndex >= 0 && girl != girlIndex)
            {
                continue;
            }

            foreach (var status in GirlsRuruvizuzeProgress[girl])
            {
                count += status == RuruvizuzeMessageStatus.Unread ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>A message seen in the window: Unread becomes Read; any other state stays.</summary>
    public void MarkMessageRead(int girlIndex, int message)
    {
        if (GetMessageStatus(girlIndex, message) == RuruvizuzeMessageStatus.Unread)
        {
            GirlsRuruvizuzeProgress[girlIndex][message] = RuruvizuzeMessageStatus.Read;
            OnMessagesChanged?.Invoke();
        }
    }

    /// <summary>
    /// Unlocks a received message's photo for money. False (nothing changed) when the money is below the cost, or the message
    /// is not received or already unlocked.
    /// </summary>
    public bool TryBuyMessage(int girlIndex, int message, int cost)
    {
        var status = GetMessageStatus(girlIndex, message);
        // Unread and Read messages can both be bought. The payment stands last because it changes
        // state: once TryRemoveMoney returns true, no later test may refuse. A cost of 0 passes, a
        // negative one does not.
        if (status is RuruvizuzeMessageStatus.Unsent or RuruvizuzeMessageStatus.Bought || cost < 0 || !TryRemoveMoney(cost))
        {
            return false;
        }

        GirlsRuruvizuzeProgress[girlIndex][message] = RuruvizuzeMessageStatus.Bought;
        OnMessagesChanged?.Invoke();
        return true;
    }

    /// <summary>
    /// A won photo-piece game: the photo unlocked and the energy paid, together. False (nothing paid) when the photo was already
    /// unlocked, so a second win of the same photo pays nothing.
    /// </summary>
    public bool CompletePhotoPiece(int girlIndex, int message, int energyReward)
    {
        // Checks the ranges itself instead of asking GetMessageStatus, which would report an
        // unknown message as Unsent; that state is accepted here and the write below would then
        // fail.
        if (girlIndex < 0 || girlIndex >= GirlsRuruvizuzeProgress.Count || message < 0 || message >= GirlsRuruvizuzeProgress[girlIndex].Count
            || GirlsRuruvizuzeProgress[girlIndex][message] == RuruvizuzeMessageStatus.Bought)
        {
            return false;
        }

        // Marked before the energy is paid, so an energy handler that calls in again for the same
        // photo gets false.
        GirlsRuruvizuzeProgress[girlIndex][message] = RuruvizuzeMessageStatus.Bought;
        // A negative reward is treated as 0, so a win cannot take energy away.
        AddEnergy(Math.Max(0, energyReward));
        OnMessagesChanged?.Invoke();
        return true;
    }

    /// <summary>Writes the save now: used right after a payout the player could otherwise lose by quitting.</summary>
    public void SaveNow() => saveManager.SaveNow();

    /// <summary>
    /// Same contract as TryRemoveMoney: spending the exact balance is allowed, and false leaves the
    /// energy as it was.
    /// </summary>
    public bool TryRemoveEnergy(int amount)
    {
        if (energy < amount)
        {
            return false;
        }

        Energy = energy - amount;
        return true;
    }

    public bool TryRemoveEventToken(int amount)
    {
        if (eventTokens < amount)
        {
            return false;
        }

        EventTokens = eventTokens - amount;
        return true;
    }

    /// <summary>
    /// Not a pure query: at the limit each call raises OnAdsWatchedLimit. It does not reset the
    /// count either; RefreshAdsWindow does that once the window has ended.
    /// </summary>
    public bool CanWatchAds()
    {
        if (AdsWatchedCount < balance.AdsLimit)
        {
            return true;
        }

        OnAdsWatchedLimit?.Invoke();
        return false;
    }

    public void AdsWatched() => AdsWatchedCount++;

    /// <summary>Starts the next ads window once the current one has ended: the count restarts and the window runs <c>AdsLimitRefreshInMunites</c> from now.</summary>
    public TimeSpan RefreshAdsWindow()
    {
        var now = clock.GetUtcNow();
        var left = DelayBetweenAds - now;
        // While the window runs, the remaining time is returned and the count kept: with 10
        // minutes left the result is 10 minutes. Exactly 0 left counts as ended.
        if (left > TimeSpan.Zero)
        {
            return left;
        }

        AdsWatchedCount = 0;
        DelayBetweenAds = now.AddMinutes(balance.AdsLimitRefreshInMunites);
        // Zero tells the caller that a new window has just begun, though DelayBetweenAds now lies
        // ahead again.
        return TimeSpan.Zero;
    }

    public bool IsQuestRewardPaid(string questKey) => paidQuestRewards.Contains(questKey);

    /// <summary>Pays a finished quest once: the money, the energy and the record of the payment change together; false when it was paid before.</summary>
    public bool PayQuestReward(string questKey, int rewardMoney, int rewardEnergy)
    {
        // Add tests and records the key in one step. As the key is in the set before the payment,
        // a money or energy handler that asks again is refused.
        if (!paidQuestRewards.Add(questKey))
        {
            return false;
        }

        AddEnergy(rewardEnergy);
        AddMoney(rewardMoney);
        return true;
    }

    /// <summary>
    /// The day's claim of the daily-reward track: the day reached, the start of today and the payment change in one
    /// step, so a save taken at any moment has either all of them or none.
    /// </summary>
    public void ClaimDailyReward(int trackDay, DateTimeOffset todayStart, int rewardMoney, int rewardEnergy)
    {
        // Does not check whether today was already claimed; the caller has to. Day and date are
        // set before the payments, so handlers of the energy and money events already see the day
        // as claimed.
        DailyRewardsDays = trackDay;
        LastDailyRewardReceived = todayStart;
        AddEnergy(rewardEnergy);
        AddMoney(rewardMoney);
    }

    /// <summary>Adds the refill steps that are due, up to the limit, then restarts the timer from now.</summary>
    public void GiveNextFreeEnergyReward()
    {
        var now = clock.GetUtcNow();
        if ((NextFreeEnergyReward - now).TotalSeconds > 0)
        {
            return;
        }

        var interval = TimeSpan.FromSeconds(balance.FreeEnergyTimedRewardIntervalSeconds);
        // Example with limit 30, reward 5 and a 10-minute interval: energy 12 and a timer 25
        // minutes overdue give three steps, 17, 22 and 27, after which the next step lies 5
        // minutes ahead and the loop ends. Energy already at or above the limit skips the loop and
        // is not cut down.
        while (energy < balance.FreeEnergyLimit && NextFreeEnergyReward <= now)
        {
            // Writes the field, not the property, so listeners get one event below instead of one
            // per step.
            energy += balance.FreeEnergyTimedReward;
            NextFreeEnergyReward += interval;
            if (energy >= balance.FreeEnergyLimit)
            {
                energy = balance.FreeEnergyLimit;
                break;
            }
        }

        OnEnergyChanged?.Invoke(energy);
        // Counts from now, replacing the time the loop reached, so part of an interval that had
        // already passed is not carried over.
        NextFreeEnergyReward = now + interval;
        OnFreeEnergyTimerReset?.Invoke();
    }

    /// <summary>
    /// Cheap to call often: without force, UpdateRoomProgress only adds up the stages and stops
    /// when the sum is unchanged.
    /// </summary>
    public void InternalUpdate() => UpdateRoomProgress(false);

    public void UpdateRoomProgress(bool force)
    {
        var sum = 0;
        foreach (var level in GirlsProgress)
        {
            sum += level;
        }

        if (sum == lastProgressSum && !force)
        {
            return;
        }

        // Returns before lastProgressSum is updated, so the next call tries again once the configs
        // are loaded.
        if (!configsManager.IsConfigsLoaded)
        {
            Log.Error(ConfigsManager.NotLoadedError);
            return;
        }

        var perRoom = balance.GirlFlirtProgressMax * 3;
        // Whole rooms only, from the total over all girls and not room by room. With
        // GirlFlirtProgressMax at 8 a room needs 24 stages, so a sum of 50 gives 2. The result is
        // capped at RoomsMaxId, and a maximum of 0 gives 0 instead of a division by zero.
        RoomProgressMax = Math.Min(perRoom > 0 ? sum / perRoom : 0, balance.RoomsMaxId);
        lastProgressSum = sum;
    }

    /// <summary>
    /// Limits CalculateNewPuzzles to puzzles that are both in the save and released by the balance.
    /// </summary>
    private int PuzzleCount => Math.Min(PuzzlesProgress.Count, balance.PuzzlesAvailable);

    /// <summary>
    /// Counts pieces, not puzzles: those won but not yet placed on the board.
    /// </summary>
    public int CalculateNewPuzzles()
    {
        var count = 0;
        for (var i = 0; i < PuzzleCount; i++)
        {
            count += CountPieces(i, PuzzleState.unlocked);
        }

        return count;
    }

    public int CalculateNewPuzzlesInId(int puzzleId) => CountPieces(puzzleId, PuzzleState.unlocked);

    public int CalculateCompletedPuzzlesInId(int puzzleId) => CountPieces(puzzleId, PuzzleState.onboard);

    /// <summary>
    /// Looks through all saved puzzles, including those beyond PuzzlesAvailable.
    /// </summary>
    public bool LockedPuzzlesExists()
    {
        for (var i = 0; i < PuzzlesProgress.Count; i++)
        {
            if (CountPieces(i, PuzzleState.locked) > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// An unknown puzzle gives false silently; a known one without locked pieces also logs a
    /// warning.
    /// </summary>
    public bool LockedPuzzlesExistsById(int puzzleId)
    {
        if (puzzleId < 0 || puzzleId >= PuzzlesProgress.Count)
        {
            return false;
        }

        if (CountPieces(puzzleId, PuzzleState.locked) > 0)
        {
            return true;
        }

        Log.Warning("there are no puzzles " + puzzleId);
        return false;
    }

    /// <summary>
    /// Rooms count from 0: with three puzzles per room, room 2 covers puzzles 6 to 8. Ids past the
    /// end count as having no locked pieces. RoomHasLockedPiece does the same search without the
    /// warning.
    /// </summary>
    public bool LockedPuzzleExistInRoom(int roomId)
    {
        if (balance.puzzlesDisabled)
        {
            return false;
        }

        for (var p = 0; p < balance.PuzzlesInRoom; p++)
        {
            if (CountPieces(roomId * balance.PuzzlesInRoom + p, PuzzleState.locked) > 0)
            {
                return true;
            }
        }

        Log.Warning("there is no puzzles to unlock");
        return false;
    }

    /// <summary>
    /// Only picks a piece and leaves its state alone; the caller unlocks it. Null means the room
    /// has nothing left to give.
    /// </summary>
    public PuzzlePiece? GetRandomLockedPuzzleInRoom(int roomId)
    {
        if (PuzzlesProgress.Count < roomId)
        {
            return null;
        }

        var perRoom = balance.PuzzlesInRoom;
        var p = VelaStaticHelpers.GetRandomWeightedIndex(balance.ChanceToGetPuzzleById, random);
        // The weighted draw ignores what is already unlocked. If the drawn puzzle has no locked
        // piece, the first puzzle in the room that has one takes its place, so the weights only
        // hold while the drawn puzzle still has pieces.
        if (CountPieces(roomId * perRoom + p, PuzzleState.locked) == 0)
        {
            for (var q = 0; q < perRoom; q++)
            {
                if (CountPieces(roomId * perRoom + q, PuzzleState.locked) > 0)
                {
                    p = q;
                    break;
                }
            }
        }

        var puzzleId = roomId * perRoom + p;
        lockedPieces.Clear();
        // The room may lie partly or fully beyond the saved puzzles; the list then stays empty and
        // the result is null.
        if (puzzleId >= 0 && puzzleId < PuzzlesProgress.Count)
        {
            var pieces = PuzzlesProgress[puzzleId];
            for (var i = 0; i < pieces.Count; i++)
            {
                if (pieces[i] == PuzzleState.locked)
                {
                    lockedPieces.Add(i);
                }
            }
        }

        if (lockedPieces.Count == 0)
        {
            // Callers check LockedPuzzleExistInRoom first; an empty room gets nothing rather than a crash.
            return null;
        }

        // Each locked piece of the chosen puzzle is equally likely.
        return new PuzzlePiece { puzzleId = puzzleId, puzzlePieceId = lockedPieces[random.Next(lockedPieces.Count)] };
    }

    /// <summary>
    /// Returns -1 both for an unknown puzzle and for one without locked pieces.
    /// </summary>
    public int GetFirstLockedPiece(int puzzleId)
    {
        if (puzzleId < 0 || puzzleId >= PuzzlesProgress.Count)
        {
            return -1;
        }

        var pieces = PuzzlesProgress[puzzleId];
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i] == PuzzleState.locked)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Unlocks one piece per call, in the lowest room that still has a locked one, so a later room
    /// gets its turn only when the earlier ones are used up. With nothing locked, or puzzles
    /// disabled, nothing changes and no event is raised.
    /// </summary>
    public void UnlockPuzzle()
    {
        // The number of puzzles serves as a generous upper bound for room ids; rooms past the last
        // real one have no locked pieces and are skipped.
        for (var roomId = 0; roomId < PuzzlesProgress.Count; roomId++)
        {
            if (!RoomHasLockedPiece(roomId))
            {
                continue;
            }

            var piece = GetRandomLockedPuzzleInRoom(roomId);
            if (piece is null)
            {
                continue;
            }

            PuzzlesProgress[piece.puzzleId][piece.puzzlePieceId] = PuzzleState.unlocked;
            OnPuzzlesChanged?.Invoke();
            return;
        }
    }

    /// <summary>
    /// Accepts a change from any state to any other, and raises the event even if the state stays
    /// the same; the order of states is up to the caller.
    /// </summary>
    public void ChangePuzzlePieceState(int puzzleImageId, int puzzlePieceId, PuzzleState state)
    {
        if (puzzleImageId < 0 || puzzleImageId >= PuzzlesProgress.Count || puzzlePieceId < 0 || puzzlePieceId >= PuzzlesProgress[puzzleImageId].Count)
        {
            Log.Warning($"puzzle piece {puzzleImageId}/{puzzlePieceId} does not exist");
            return;
        }

        PuzzlesProgress[puzzleImageId][puzzlePieceId] = state;
        OnPuzzlesChanged?.Invoke();
    }

    /// <summary>
    /// Copies the record into this object. Money, energy and event tokens go through their
    /// properties, so their events fire in the middle of the load, when fields assigned further
    /// down still hold old values. A new saved value needs a line here and one in SaveGameData.
    /// </summary>
    public void LoadGameData(GameSaveDto gameSaveDto)
    {
        var entry = gameSaveDto.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
        TimeOfFirstLunch = gameSaveDto.TimeOfFirstLunch ?? clock.GetUtcNow();
        Money = entry.Money;
        Energy = entry.Energy;
        TapMiniGameProgress = entry.TapMinigameProgress;
        LastPlayerdRoom = entry.LastPlayerdRoom;
        NextFreeEnergyReward = entry.NextFreeEnergyReward;
        NextTapMiniGameReset = entry.NextTapMiniGameReset;
        NextEventTokenRewardReset = entry.NextEventTokenRewardReset;
        NextFreeLuckySpin = entry.NextFreeLuckySpin;
        NextTripleSetEvent = entry.NextTripleSetEvent;
        NextExclusiveSetEvent = entry.NextExclusiveSetEvent;
        CurrentTripleSetEventIndex = entry.CurrentTripleSetEventIndex;
        LastDailyRewardReceived = entry.LastDailyRewardReceived;
        DailyRewardsDays = entry.DailyRewardsDays;
        CurrentEventTokenStage = entry.CurrentEventTokenStage;
        // Takes over the record's own array, so stage changes made during play show up in that
        // record directly. A missing array becomes an empty one, which makes all girls unknown.
        GirlsProgress = entry.GirlsProgress ?? [];
        GirlsCardsProgress = entry.GirlsCardsProgress ?? new int[0, 4];
        GirlsSkinProgress = entry.GirlsSkinProgress ?? [];
        GirlsRuruvizuzeProgress = entry.GirlsRuruvizuzeProgress;
        PuzzlesProgress = entry.PuzzlesProgress;
        EventTokens = entry.EventTokens;
        Stars = entry.Stars;
        OnStarsChanged?.Invoke(Stars);
        LuckySpinsBought = entry.LuckySpinsBought;
        TripleSetsState = entry.TripleSetsState;
        ExclusivesState = entry.ExclusivesState;
        NextCardGameEvent = entry.NextCardGameEvent;
        RateUsCompleted = gameSaveDto.GlobalPlayerInfoSaveEntryDto.RateUsCompleted;
        DelayBetweenAds = entry.DelayBetweenAds;
        AdsWatchedCount = entry.AdsWatchedCount;
        // Emptied first, so a second load does not keep payments from the earlier record.
        paidQuestRewards.Clear();
        foreach (var key in entry.PaidQuestRewards ?? [])
        {
            paidQuestRewards.Add(key);
        }

        // Forced, because the new record may have the same stage sum as the last one while the
        // room progress still has to be computed.
        UpdateRoomProgress(true);
        // Set last, so on the first load handlers of the events above can tell that the data is
        // not complete yet.
        IsGameDataLoaded = true;
    }

    /// <summary>
    /// Called through the save manager's OnNeedToSave event; it only fills the record passed in.
    /// CurrentRoom, FlirtingGirlIndex and RoomProgressMax are left out.
    /// </summary>
    public void SaveGameData(GameSaveDto gameSaveDto)
    {
        var entry = gameSaveDto.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;
        entry.Money = money;
        entry.Energy = energy;
        entry.TapMinigameProgress = TapMiniGameProgress;
        entry.LastPlayerdRoom = LastPlayerdRoom;
        entry.AdsWatchedCount = AdsWatchedCount;
        entry.LuckySpinsBought = LuckySpinsBought;
        entry.NextFreeEnergyReward = NextFreeEnergyReward;
        entry.NextTapMiniGameReset = NextTapMiniGameReset;
        entry.NextEventTokenRewardReset = NextEventTokenRewardReset;
        entry.NextFreeLuckySpin = NextFreeLuckySpin;
        entry.NextTripleSetEvent = NextTripleSetEvent;
        entry.NextExclusiveSetEvent = NextExclusiveSetEvent;
        entry.NextCardGameEvent = NextCardGameEvent;
        entry.DelayBetweenAds = DelayBetweenAds;
        entry.LastDailyRewardReceived = LastDailyRewardReceived;
        entry.CurrentTripleSetEventIndex = CurrentTripleSetEventIndex;
        entry.DailyRewardsDays = DailyRewardsDays;
        entry.CurrentEventTokenStage = CurrentEventTokenStage;
        entry.EventTokens = eventTokens;
        entry.Stars = Stars;
        // Hands over the live array, as with the other progress collections below, so later
        // changes in play also reach this record.
        entry.GirlsProgress = GirlsProgress;
        entry.GirlsCardsProgress = GirlsCardsProgress;
        entry.GirlsSkinProgress = GirlsSkinProgress;
        entry.GirlsRuruvizuzeProgress = GirlsRuruvizuzeProgress;
        entry.PuzzlesProgress = PuzzlesProgress;
        entry.TripleSetsState = TripleSetsState;
        entry.ExclusivesState = ExclusivesState;
        // Unlike the progress collections this is a fresh copy, so quests paid later appear only
        // after the next save request.
        entry.PaidQuestRewards = [.. paidQuestRewards];
        gameSaveDto.GlobalPlayerInfoSaveEntryDto.RateUsCompleted = RateUsCompleted;
    }

    /// <summary>
    /// Quiet twin of LockedPuzzleExistInRoom: UnlockPuzzle tests many rooms in a row, and a warning
    /// for each empty one would flood the log.
    /// </summary>
    private bool RoomHasLockedPiece(int roomId)
    {
        if (balance.puzzlesDisabled)
        {
            return false;
        }

        for (var p = 0; p < balance.PuzzlesInRoom; p++)
        {
            if (CountPieces(roomId * balance.PuzzlesInRoom + p, PuzzleState.locked) > 0)
            {
                return true;
            }
        }

        return false;
    }

    private int CountPieces(int puzzleId, PuzzleState state)
    {
        // An id outside the list gives 0 rather than an exception; the room searches depend on
        // this when roomId × PuzzlesInRoom + p runs past the last puzzle.
        if (puzzleId < 0 || puzzleId >= PuzzlesProgress.Count)
        {
            return 0;
        }

        var count = 0;
        foreach (var piece in PuzzlesProgress[puzzleId])
        {
            if (piece == state)
            {
                count++;
            }
        }

        return count;
    }
}
