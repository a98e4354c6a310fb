using Microsoft.Extensions.Time.Testing;
using QuokkaGame.Bonus;
using QuokkaGame.Collections;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Records;
using QuokkaGame.Core.Save;
using QuokkaGame.Date;
using QuokkaGame.Dating;
using QuokkaGame.Minigames;
using QuokkaGame.Retention;
using QuokkaGame.Slots;
using VelaEngine.Storage;

namespace Simulator;

/// <summary>
/// One simulated player's game without a scene: the game's own balance table, girls configuration, save record, player
/// state and rule classes, on a game clock of its own and a random source seeded for this player.
/// </summary>
public sealed class SimulatedGame
{
    private readonly List<int> paidStages = new(SlotBalance.StageCount);
    private readonly List<int> costs = new(24);
    private readonly int[] roomGirls = new int[3];
    private int lastMoney;
    private int lastEnergy;

    /// <summary>A game drawing everything from one random source (a test's scripted dice).</summary>
    public SimulatedGame(GameSetup setup, DateTimeOffset start, Random random, BackgroundFileWriter writer, string dataFolder)
        : this(setup, start, Dice.Single(random), writer, dataFolder)
    {
    }

    public SimulatedGame(GameSetup setup, DateTimeOffset start, Dice dice, BackgroundFileWriter writer, string dataFolder)
    {
        Setup = setup;
        Clock = new FakeTimeProvider(start);
        Dice = dice;
        Balance = setup.NewBalance();
        Configs = new ConfigsManager(Balance);
        Configs.LoadConfigs();
        Prefs = PreferenceStore.InMemory();
        Saves = new SaveManager(dataFolder, Configs, Balance, Clock, writer);
        Player = new PlayerInfoController(Saves, Configs, Balance, Clock, dice[DiceStream.State]);
        Player.LoadGameData(Saves.LoadNow());
        Slot = SlotBalance.FromConstants(Balance);
        Ladder = new DatingLadder(Balance);
        TapRules = new TapGameRules(Balance);
        Quests = new QuestBook(Prefs, Player, Saves);
        var questsSeam = new QuestBookSeam(Quests);
        Chests = new ChestDealer(Balance, Player, dice[DiceStream.Chests], questsSeam);
        Exchange = new StarExchange(Balance, Player, dice[DiceStream.Exchange]);
        QuestsSeam = questsSeam;
        Wheel = new WheelSpins(Player, Clock, dice[DiceStream.Wheel], questsSeam, new QuokkaGame.Core.Seams.AnalyticsNotAvailable(), new QuokkaGame.Core.Seams.NotificationsNotAvailable());
        Date = new DateDialogue(Balance, dice[DiceStream.Date]);
        lastMoney = Player.Money;
        lastEnergy = Player.Energy;
        Player.OnMoneyChanged += MoneyChanged;
        Player.OnEnergyChanged += EnergyChanged;
        Quests.RewardDue += quest => dueQuests.Enqueue(quest);
        if (setup.Quests() is { } quests)
        {
            Quests.Load(quests, "EN");
        }
    }

    private readonly Queue<QuestData> dueQuests = new();

    public GameSetup Setup { get; }

    public FakeTimeProvider Clock { get; }

    public Dice Dice { get; }

    /// <summary>What the player decides in the safe, the tap game and a date.</summary>
    public IPlayerChoices Choices { get; set; } = new FirstChoices();

    public GlobalConstants Balance { get; }

    public ConfigsManager Configs { get; }

    public PreferenceStore Prefs { get; }

    public SaveManager Saves { get; }

    public PlayerInfoController Player { get; }

    public SlotBalance Slot { get; }

    public DatingLadder Ladder { get; }

    public TapGameRules TapRules { get; }

    /// <summary>The date's course and its heart meter, one per start of the game.</summary>
    public DateDialogue Date { get; private set; }

    public QuestBook Quests { get; }

    public QuokkaGame.Core.Seams.IQuests QuestsSeam { get; }

    public ChestDealer Chests { get; }

    public StarExchange Exchange { get; }

    public WheelSpins Wheel { get; }

    public BetSelector Bets { get; } = new();

    /// <summary>Where the money and energy now arriving come from.</summary>
    public IncomeSource Source { get; set; } = IncomeSource.Other;

    public long[] MoneyBySource { get; } = new long[IncomeSources.Count];

    public long[] EnergyBySource { get; } = new long[IncomeSources.Count];

    public long MoneySpent { get; private set; }

    public int Spins { get; private set; }

    public SlotResult LastResult { get; private set; }

    public int CardsGamesPlayed { get; private set; }

    public int SafesPlayed { get; private set; }

    public int TapGamesPlayed { get; private set; }

    public int DatesPlayed { get; private set; }

    /// <summary>The first room not yet complete: the one the player courts.</summary>
    public int CurrentRoom
    {
        get
        {
            var rooms = Math.Max(1, Balance.RoomDatas?.Count ?? 1);
            for (var r = 0; r < rooms; r++)
            {
                if (!Ladder.RoomComplete(Player.GirlsProgress, r))
                {
                    return r;
                }
            }

            return rooms - 1;
        }
    }

    public int RoomsCompleted
    {
        get
        {
            var rooms = Balance.RoomDatas?.Count ?? 0;
            var done = 0;
            while (done < rooms && Ladder.RoomComplete(Player.GirlsProgress, done))
            {
                done++;
            }

            return done;
        }
    }

    public int StagesReached
    {
        get
        {
            var sum = 0;
            foreach (var stage in Player.GirlsProgress)
            {
                sum += stage;
            }

            return sum;
        }
    }

    public DateTimeOffset Now => Clock.GetUtcNow();

    /// <summary>
    /// What the game does by itself when it is started: the energy refill that fell due, an event-token window that ran
    /// out; the dates' heart meter starts empty with each start.
    /// </summary>
    public void Open()
    {
        Date = new DateDialogue(Balance, Dice[DiceStream.Date]);
        Source = IncomeSource.Refill;
        if (Player.NextFreeEnergyReward <= Now)
        {
            Player.GiveNextFreeEnergyReward();
        }

        EventTokenTrack.ResetIfOver(Player, Now);
        Source = IncomeSource.Other;
        EnergyAtOpen = Player.Energy;
    }

    /// <summary>The energy when the game was last started, after its refill and before the player spent any.</summary>
    public int EnergyAtOpen { get; private set; }

    /// <summary>The daily-rewards window's claim; false when today's reward was taken.</summary>
    public bool ClaimDailyReward()
    {
        Source = IncomeSource.DailyRewards;
        var claim = DailyRewardTrack.TryClaim(Player, Balance, Clock.GetLocalNow());
        Source = IncomeSource.Other;
        if (claim is not { } c)
        {
            return false;
        }

        // The week's prize arrives in the same payment; it is told apart here.
        MoneyBySource[(int)IncomeSource.DailyRewards] -= c.WeeklyMoney;
        MoneyBySource[(int)IncomeSource.WeeklyRewards] += c.WeeklyMoney;
        EnergyBySource[(int)IncomeSource.DailyRewards] -= c.WeeklyEnergy;
        EnergyBySource[(int)IncomeSource.WeeklyRewards] += c.WeeklyEnergy;
        return true;
    }

    /// <summary>One spin at <paramref name="bet"/> as the slot plays it; false (nothing paid) when the energy is below the bet.</summary>
    public bool Spin(int bet)
    {
        if (Player.Energy < bet)
        {
            return false;
        }

        Player.Energy -= bet;
        var result = SlotDraw.GenerateSpinResult(Dice[DiceStream.Slot], Slot);
        LastResult = result;
        Spins++;
        var win = Slot.Win(result, bet);
        QuestsSeam.AddQuestProgress("SPINS", 1, false);
        QuestsSeam.AddQuestProgress("ENERGY", bet, false);
        PayQuests();
        Source = IncomeSource.Slot;
        if (win.Money > 0)
        {
            Player.Money += win.Money;
            QuestsSeam.AddQuestProgress("BUCKS", win.Money, false);
        }

        if (win.Energy > 0)
        {
            Player.Energy += win.Energy;
        }

        if (win.Jackpot > 0)
        {
            // Taken at once: the player taps the jackpot as soon as it can be grabbed.
            QuestsSeam.AddQuestProgress("BUCKS", win.Jackpot, false);
            QuestsSeam.AddQuestProgress("JACKPOT", 1, false);
            Player.AddMoney(win.Jackpot);
        }

        if (win.Tokens > 0)
        {
            AddEventTokens(win.Tokens);
        }

        Source = IncomeSource.Other;
        PayQuests();
        // The safe opens over the slot and the camera glides to the tap game by themselves: every player plays them.
        if (win.Bonus == SlotBonus.Safe)
        {
            PlaySafe(bet);
        }
        else if (win.Bonus == SlotBonus.TapGame)
        {
            PlayTapGame(bet);
        }

        return true;
    }

    /// <summary>The safe at the spin's bet: doors dealt, one key per door the player picks, the haul grabbed and counted in, its chest opened.</summary>
    public SafeHaul PlaySafe(int bet)
    {
        SafesPlayed++;
        var doors = BonusLayout.SafeRows * BonusLayout.SafeColumns;
        var deal = SafeDeal.Deal(doors, bet, Balance, Player.LockedPuzzlesExists, Dice[DiceStream.Safe]);
        var round = new SafeRound();
        var opened = new bool[doors];
        while (round.keysRemains > 0)
        {
            var door = Choices.ChooseSafeDoor(this, opened);
            if (door < 0 || door >= doors || opened[door])
            {
                throw new InvalidOperationException($"door {door} cannot be opened");
            }

            opened[door] = true;
            var reward = deal[door];
            round.Collect(reward);
            if (reward.rewardType == RewardType.chest)
            {
                QuestsSeam.AddQuestProgress("SAFE_CHEST", 1, false);
            }
            else if (reward.rewardType == RewardType.puzzle)
            {
                for (var i = 0; i < reward.amount; i++)
                {
                    Player.UnlockPuzzle();
                }

                Player.SaveNow();
            }
        }

        var haul = round.Grab()!;
        Source = IncomeSource.MiniGames;
        if (haul.Money > 0)
        {
            for (var step = 0; step < 10; step++)
            {
                Player.AddMoney(SafeRound.CountStep(haul.Money, step));
            }

            Player.SaveNow();
        }

        if (haul.Chest)
        {
            OpenChest(0);
        }

        Source = IncomeSource.Other;
        PayQuests();
        return haul;
    }

    /// <summary>
    /// The tap game at the spin's bet: a day's progress restarted when it ran out, taps until a miss or the last heart,
    /// each quarter mark crossed paid at the bet, the last tier's chest opened on leaving. Returns the hits.
    /// </summary>
    public int PlayTapGame(int bet)
    {
        TapGamesPlayed++;
        var progress = Player.TapMiniGameProgress;
        if (TapGameRules.NeedsRestart(progress, Player.NextTapMiniGameReset, Now))
        {
            progress = RestartTapPeriod();
        }

        var lives = Balance.TapMiniGameLives;
        var lastReward = -1;
        var hits = 0;
        Source = IncomeSource.MiniGames;
        while (lives > 0)
        {
            var hit = Choices.TapHits(this);
            if (hit)
            {
                hits++;
                var before = progress;
                progress = TapRules.AfterHit(before);
                Player.TapMiniGameProgress = progress;
                var tier = TapGameRules.TierCrossed(before, progress);
                if (tier >= 0 && TapRules.Reward(tier, bet) is { } reward)
                {
                    lastReward = tier;
                    Player.AddMoney(reward.Money);
                    Player.AddEnergy(reward.Energy);
                }

                if (tier >= 0 && TapGameRules.IsLastTier(tier))
                {
                    progress = RestartTapPeriod();
                }

                Player.SaveNow();
            }

            lives--;
            if (!hit)
            {
                break;
            }
        }

        if (TapRules.Reward(lastReward, 1) is { ChestGrade: >= 0 } last)
        {
            OpenChest(last.ChestGrade);
        }

        Source = IncomeSource.Other;
        PayQuests();
        return hits;
    }

    private float RestartTapPeriod()
    {
        Player.NextTapMiniGameReset = Now + TapGameRules.Period;
        Player.TapMiniGameProgress = 0f;
        return 0f;
    }

    /// <summary>
    /// The date a paid flirt stage opens with <paramref name="girl"/>: every question answered as the player chooses,
    /// the meter's energy paid when it fills. Returns the energy the date paid.
    /// </summary>
    public int PlayDate(int girl)
    {
        DatesPlayed++;
        var paid = 0;
        Date.Begin(Balance.FindGirlByIndex(girl), Player.GetGirlStage(girl));
        do
        {
            Date.ShowQuestion(string.Empty, string.Empty);
            if (Date.Answer(Choices.ChooseAnswer(this, Date)) is { MeterFilled: true } answer)
            {
                Source = IncomeSource.Dates;
                Player.AddEnergy(answer.Energy);
                Player.SaveNow();
                Source = IncomeSource.Other;
                paid += answer.Energy;
            }
        }
        while (Date.Next());

        Date.ClearEnded();
        return paid;
    }

    private void AddEventTokens(int tokens)
    {
        EventTokenTrack.AddTo(Player, Slot.Stages, tokens, Now, paidStages);
        foreach (var index in paidStages)
        {
            var stage = Slot.Stages[index];
            Source = IncomeSource.EventTokens;
            switch (stage.Type)
            {
                case EventTokenRewardType.Money:
                    Player.Money += stage.Amount;
                    QuestsSeam.AddQuestProgress("BUCKS", stage.Amount, false);
                    break;
                case EventTokenRewardType.Energy:
                    Player.Energy += stage.Amount;
                    break;
                case EventTokenRewardType.Chest:
                    OpenChest(0);
                    break;
            }
        }

        Source = IncomeSource.Slot;
    }

    /// <summary>Told the id of every chest opened, before it is dealt.</summary>
    public event Action<int>? ChestOpened;

    /// <summary>A chest dealt into the current room's collections (stars, collection energy, puzzle pieces).</summary>
    public ChestDeal OpenChest(int id)
    {
        ChestOpened?.Invoke(id);
        var previous = Source;
        Source = IncomeSource.Chests;
        var deal = Chests.Deal(ChestCatalogue.Resolve(id, Dice[DiceStream.Chests]), CurrentRoom);
        Source = previous;
        return deal;
    }

    /// <summary>
    /// Buys the current room's stages, cheapest first, while the money covers one; a cards stage plays its cards game first.
    /// Returns the number of stages bought.
    /// </summary>
    public int BuyStages(int cardsGameSteps)
    {
        var bought = 0;
        while (true)
        {
            var room = CurrentRoom;
            if (Ladder.RoomComplete(Player.GirlsProgress, room))
            {
                return bought;
            }

            var girl = CheapestNext(room, out var cost);
            if (girl < 0 || Player.Money < cost || !BuyNextStage(girl, cardsGameSteps))
            {
                return bought;
            }

            bought++;
        }
    }

    /// <summary>
    /// Buys <paramref name="girl"/>'s next stage as the dating panel does (a cards stage plays its cards game first); false
    /// when she is at the top or the money is short.
    /// </summary>
    public bool BuyNextStage(int girl, int cardsGameSteps)
    {
        var stage = Player.GetGirlStage(girl);
        var cost = DatingLadder.Cost(GirlPrices(girl), stage);
        var state = Ladder.GetState(stage, girl, Prefs);
        if (state == DateState.Card)
        {
            Prefs.SetInt(DatingLadder.CardsPlayedKey(DatingLadder.CardsLevelId(stage), girl), 1);
            Prefs.Save();
            PlayCardsGame(cardsGameSteps);
            state = Ladder.StageState(stage);
        }

        var paid = state == DateState.Gift ? Player.TryGiveGift(girl, cost) : state == DateState.Flirt && Player.TryGoOnDate(girl, cost);
        if (!paid)
        {
            return false;
        }

        MoneySpent += cost;
        Player.SaveNow();
        if (state == DateState.Flirt)
        {
            PlayDate(girl);
        }
        else if (state == DateState.Gift)
        {
            QuestsSeam.AddQuestProgress("GIFTS", 1, false);
            // The first gift brings the first photo.
            if (stage == 0)
            {
                QuestsSeam.AddQuestProgress("PHOTOS", 1, false);
            }
        }

        PayQuests();
        return true;
    }

    /// <summary>The room's girl whose next stage costs least, and that cost; −1 when every girl is at the top.</summary>
    public int CheapestNext(int room, out int cost)
    {
        cost = 0;
        var best = -1;
        for (var g = 0; g < 3; g++)
        {
            roomGirls[g] = (room * 3) + g;
        }

        foreach (var girl in roomGirls)
        {
            var stage = Player.GetGirlStage(girl);
            if (stage >= Balance.DateStages)
            {
                continue;
            }

            costs.Clear();
            AffordableStages.CollectCosts(Player.GirlsProgress, [girl], GirlPrices, Balance.DateStages, costs);
            var next = costs.Count > 0 ? costs[0] : 0;
            if (best < 0 || next < cost)
            {
                best = girl;
                cost = next;
            }
        }

        return best;
    }

    private IReadOnlyList<int> GirlPrices(int girl) => Configs.GetGirlByIndex(girl).FlirtingProgressPrices;

    /// <summary>How many of the room's remaining stages the money covers (the dating button's badge).</summary>
    public int AffordableInRoom()
    {
        var room = CurrentRoom;
        for (var g = 0; g < 3; g++)
        {
            roomGirls[g] = (room * 3) + g;
        }

        AffordableStages.CollectCosts(Player.GirlsProgress, roomGirls, GirlPrices, Balance.DateStages, costs);
        return AffordableStages.Count(Player.Money, costs);
    }

    /// <summary>One cards game: picks until it is lost or <paramref name="steps"/> steps are won, then takes what it holds.</summary>
    public CardsGameRewards? PlayCardsGame(int steps)
    {
        CardsGamesPlayed++;
        var round = new CardsGameRound(CardsGameLayout.StepCount, Dice[DiceStream.Cards], Player.LockedPuzzlesExists);
        while (true)
        {
            round.Pick();
            if (round.IsLost)
            {
                return null;
            }

            QuestsSeam.AddQuestProgress("MAXLEVEL", 1, false);
            var last = round.CompleteStep();
            if (last || round.CurrentStep >= steps)
            {
                break;
            }
        }

        if (round.Take() is not { } rewards)
        {
            return null;
        }

        Source = IncomeSource.MiniGames;
        rewards.PayTo(Player);
        if (rewards.Chest)
        {
            OpenChest(0);
        }

        Source = IncomeSource.Other;
        PayQuests();
        return rewards;
    }

    /// <summary>The once-a-day free cards game of the current room, when it is open.</summary>
    public bool PlayFreeCardsGame(int steps)
    {
        var first = CurrentRoom * 3;
        if (!CardGameSchedule.CanPlayFree(CardGameSchedule.GameUnlocked(key => Prefs.GetInt(key), first), Now, Player.NextCardGameEvent))
        {
            return false;
        }

        Player.NextCardGameEvent = CardGameSchedule.NextGameStart(Now);
        PlayCardsGame(steps);
        return true;
    }

    /// <summary>The wheel's free spin of the day, then any lucky spins it won; false when the free spin is not due.</summary>
    public bool SpinWheel()
    {
        if (!Wheel.FreeSpinAvailable())
        {
            return false;
        }

        Source = IncomeSource.Wheel;
        var spin = Wheel.UseFreeSpin();
        if (spin is not null)
        {
            Wheel.Finish();
        }

        while (Wheel.HasBoughtLuckySpins() && Wheel.UseBoughLuckySpin() is not null)
        {
            Wheel.Finish();
        }

        Source = IncomeSource.Other;
        PayQuests();
        return spin is not null;
    }

    /// <summary>Puts every unlocked puzzle piece on its place.</summary>
    public int PlacePuzzlePieces()
    {
        var placed = 0;
        Source = IncomeSource.MiniGames;
        for (var level = 0; level < Player.PuzzlesProgress.Count; level++)
        {
            if (Player.CalculateNewPuzzlesInId(level) == 0)
            {
                continue;
            }

            var session = new PuzzleSession(Balance, Player, QuestsSeam, level);
            for (var piece = 0; piece < PuzzleRules.Pieces; piece++)
            {
                if (session.StateOf(piece) == PuzzleState.unlocked && session.Place(piece).Placed)
                {
                    placed++;
                }
            }
        }

        Source = IncomeSource.Other;
        PayQuests();
        return placed;
    }

    /// <summary>Trades stars at the best open offer while there are enough.</summary>
    public int ExchangeStars()
    {
        var trades = 0;
        Source = IncomeSource.StarExchange;
        for (var id = StarExchange.OfferCount - 1; id >= 0; id--)
        {
            while (Exchange.Offer(id) is { } offer && Exchange.CanExchange(offer) && Exchange.Exchange(id) is not null)
            {
                trades++;
            }
        }

        Source = IncomeSource.Other;
        return trades;
    }

    /// <summary>Play time for the minutes quests.</summary>
    public void PlayMinutes(int minutes)
    {
        if (minutes > 0)
        {
            QuestsSeam.AddQuestProgress(QuestTimer.ParamName, minutes, false);
            PayQuests();
        }
    }

    /// <summary>Pays every finished quest as its reward window closes, and takes a completed page's chest.</summary>
    public void PayQuests()
    {
        var previous = Source;
        while (dueQuests.TryDequeue(out var quest))
        {
            Source = IncomeSource.Quests;
            Quests.PayReward(quest);
        }

        if (Quests.IsPageComplete())
        {
            Quests.NextQuestPage();
            OpenChest(Balance.QuestChestRewardType);
            while (dueQuests.TryDequeue(out var quest))
            {
                Source = IncomeSource.Quests;
                Quests.PayReward(quest);
            }
        }

        Source = previous;
    }

    private void MoneyChanged(int money)
    {
        var delta = money - lastMoney;
        lastMoney = money;
        if (delta > 0)
        {
            MoneyBySource[(int)Source] += delta;
        }
    }

    private void EnergyChanged(int energy)
    {
        var delta = energy - lastEnergy;
        lastEnergy = energy;
        if (delta > 0)
        {
            EnergyBySource[(int)Source] += delta;
        }
    }
}
