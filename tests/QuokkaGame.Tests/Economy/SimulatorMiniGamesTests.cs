using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Core.Records;
using QuokkaGame.Core.Seams;
using QuokkaGame.Date;
using QuokkaGame.Tests.Bonus;
using QuokkaGame.Tests.Builder;
using QuokkaGame.UI;
using Simulator;
using VelaEngine.Storage;
using Kind = QuokkaGame.Date.DialogAnswerButton.answerType;
using SpinDice = QuokkaGame.Tests.Slots.ScriptedRandom;

namespace QuokkaGame.Tests.Economy;

/// <summary>
/// The safe, the tap game and dates in the simulator against the headless game fed the same dice and the same choices:
/// the rules are shared, so money, energy, puzzle pieces, progress and chests must agree.
/// </summary>
public sealed class SimulatorMiniGamesTests
{
    private const float InZone = 0.79f;
    private const float OutOfZone = 0.2f;

    /// <summary>A player who opens the doors, taps and answers as the script says.</summary>
    private sealed class ScriptedChoices(int[]? doors = null, bool[]? taps = null, Kind[]? answers = null) : IPlayerChoices
    {
        private readonly Queue<int> doors = new(doors ?? []);
        private readonly Queue<bool> taps = new(taps ?? []);
        private readonly Queue<Kind> answers = new(answers ?? []);

        public int ChooseSafeDoor(SimulatedGame game, bool[] opened) => doors.Dequeue();

        public bool TapHits(SimulatedGame game) => taps.Dequeue();

        public int ChooseAnswer(SimulatedGame game, DateDialogue date)
        {
            var kind = answers.Dequeue();
            return Enumerable.Range(0, DateDialogue.AnswerCount).First(b => date.TypeAt(b) == kind);
        }
    }

    /// <summary>A date portrait that shows nothing (the headless room has no girls' skeletons).</summary>
    private sealed class NoPortrait : IDatePortrait
    {
        public void ShowDatingGirl()
        {
        }
    }

    /// <summary>Chest ids asked for, and the puzzle pieces the game itself had unlocked when the first was asked for.</summary>
    private sealed class ChestLog(SimulatedGame sim)
    {
        public List<int> Ids { get; } = [];

        public int? PiecesBeforeChests { get; private set; }

        public void Opened(int id)
        {
            PiecesBeforeChests ??= sim.Player.CalculateNewPuzzles();
            Ids.Add(id);
        }
    }

    /// <summary>What the two games are compared on; chests are compared by the ids asked for, not by what they dealt.</summary>
    private readonly record struct Outcome(int Money, int Energy, int NewPuzzles, float TapProgress, string Chests);

    private static (SimulatedGame Sim, ChestLog Chests) Simulated(SpinDice dice, IPlayerChoices choices, BackgroundFileWriter writer)
    {
        var balance = GameSetup.ServedBalance(Path.Combine(TextsSourceTree.RepoRoot(), "content", "configs", "balance.json"));
        var sim = new SimulatedGame(new GameSetup(balance, 8, null, "test"), GameHarness.Start, dice, writer, Path.Combine(Path.GetTempPath(), "quokka-sim-test-never-written")) { Choices = choices };
        var log = new ChestLog(sim);
        sim.ChestOpened += log.Opened;
        return (sim, log);
    }

    /// <summary>
    /// A chest the simulator deals pays stars, energy or pieces the recording chest window of the headless game never
    /// pays; those are taken out so the two are compared on the game's own payout.
    /// </summary>
    private static Outcome OutcomeOf(SimulatedGame sim, int money, int energy, ChestLog chests) =>
        new(sim.Player.Money - money - (int)sim.MoneyBySource[(int)IncomeSource.Chests],
            sim.Player.Energy - energy - (int)sim.EnergyBySource[(int)IncomeSource.Chests],
            chests.PiecesBeforeChests ?? sim.Player.CalculateNewPuzzles(),
            sim.Player.TapMiniGameProgress,
            string.Join(",", chests.Ids));

    private static Outcome OutcomeOf(BonusRig rig, int money, int energy) =>
        new(rig.Player.Money - money, rig.Player.Energy - energy, rig.Player.CalculateNewPuzzles(), rig.Player.TapMiniGameProgress, string.Join(",", rig.Chests.Opened));

    // The deal after the spin: nine door entries, the chest roll (and its door when it wins), the puzzle roll and door.
    public static TheoryData<int, int[], int[]> SafeCases() => new()
    {
        // Bet 3, no chest: 3 doors of money, the piece's door left shut.
        { 3, [2, 5, 0, 1, 1, 1, 1, 1, 1, 99, 0, 8], [0, 1, 2] },
        // Bet 1, every door empty, the chest behind door 0 and the piece behind door 3: both found.
        { 1, [4, 4, 4, 4, 4, 4, 4, 4, 4, 0, 0, 0, 3], [3, 5, 0] },
        // Bet 2, the chest found among money but the piece missed.
        { 2, [3, 2, 1, 0, 5, 4, 3, 2, 1, 0, 6, 0, 7], [6, 8, 4] },
    };

    [Theory]
    [MemberData(nameof(SafeCases))]
    public void The_safe_pays_the_same_money_pieces_and_chest_as_in_the_game(int bet, int[] deal, int[] doors)
    {
        using var rig = new BonusRig();
        while (rig.Slots.GetCurrentBet() < bet)
        {
            rig.Game.Tap("BetNext");
        }

        var (money, energy) = (rig.Player.Money, rig.Player.Energy = Math.Max(rig.Player.Energy, 10));
        rig.SpinThree(BonusRig.LoveTokenValue, deal);
        rig.Game.StepSeconds(2.5);
        foreach (var door in doors)
        {
            rig.Game.Tap(rig.Node("SafeCell" + door).Find("Door")!);
            rig.Game.StepSeconds(0.2);
        }

        rig.Game.StepSeconds(1f);
        rig.Game.Tap(rig.Node("GrabButton"));
        rig.Game.StepSeconds(5f);
        Assert.False(rig.Safe.IsOpen);
        var expected = OutcomeOf(rig, money, energy);

        var dice = new SpinDice(5);
        using var writer = new BackgroundFileWriter((_, _) => { });
        var (sim, chests) = Simulated(dice, new ScriptedChoices(doors: doors), writer);
        sim.Player.Energy = 10;
        (money, energy) = (sim.Player.Money, sim.Player.Energy);
        dice.QueueSpin(BonusRig.ForceThree, BonusRig.LoveTokenValue);
        dice.QueueInts(deal);
        Assert.True(sim.Spin(bet));
        Assert.Equal(1, sim.SafesPlayed);
        Assert.Equal(expected, OutcomeOf(sim, money, energy, chests));
    }

    public static TheoryData<int, float, bool[]> TapCases() => new()
    {
        // Three hits from nothing: no mark crossed, nothing paid.
        { 1, 0f, [true, true, true] },
        // Bet 3 just below the half: the first hit pays the second tier, the miss ends it, its chest follows.
        { 3, 0.49f, [true, false] },
        // Just below the top: the last tier pays and the progress starts again.
        { 2, 0.99f, [true, true, false] },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void The_tap_game_pays_the_same_tiers_progress_and_chest_as_in_the_game(int bet, float progress, bool[] taps)
    {
        using var rig = new BonusRig();
        while (rig.Slots.GetCurrentBet() < bet)
        {
            rig.Game.Tap("BetNext");
        }

        rig.Player.TapMiniGameProgress = progress;
        rig.Player.NextTapMiniGameReset = rig.Game.Clock.GetUtcNow().AddHours(3);
        var (money, energy) = (rig.Player.Money, rig.Player.Energy = Math.Max(rig.Player.Energy, 10));
        rig.SpinThree(BonusRig.TapGameValue);
        rig.Game.StepUntil(() => rig.TapGame.IsOpen, 5);
        rig.Game.StepSeconds(0.2);
        foreach (var hit in taps)
        {
            rig.TapGame._gameSlider!.SetValue(hit ? InZone : OutOfZone);
            rig.Game.Tap("TapButton");
            // The rewards popup a paid mark opens shades the game until it closes itself.
            rig.Game.StepSeconds(3.2);
        }

        rig.Game.StepSeconds(2.5);
        var popup = rig.TapGame.winPopUp!.IsShown ? "WinPopUp" : "GameOverPopUp";
        rig.Game.Tap(rig.Node(popup).Find("Leave")!);
        rig.Game.StepSeconds(2.5);
        Assert.False(rig.TapGame.IsOpen);
        var expected = OutcomeOf(rig, money, energy);

        var dice = new SpinDice(5);
        using var writer = new BackgroundFileWriter((_, _) => { });
        var (sim, chests) = Simulated(dice, new ScriptedChoices(taps: taps), writer);
        sim.Player.Energy = 10;
        sim.Player.TapMiniGameProgress = progress;
        sim.Player.NextTapMiniGameReset = sim.Now.AddHours(3);
        (money, energy) = (sim.Player.Money, sim.Player.Energy);
        dice.QueueSpin(BonusRig.ForceThree, BonusRig.TapGameValue);
        Assert.True(sim.Spin(bet));
        Assert.Equal(1, sim.TapGamesPlayed);
        Assert.Equal(expected, OutcomeOf(sim, money, energy, chests));
        // The cases reached a paid mark, a chest and a restart, so agreeing means something.
        if (progress > 0.9f)
        {
            Assert.True(expected.TapProgress < 0.1f && expected.Energy > 0);
        }
    }

    [Fact]
    public void Two_dates_pay_the_same_meter_energy_as_in_the_game_with_the_meter_carried_between_them()
    {
        // Date one fills the meter on the fifth best answer and leaves 0.4; date two fills it again on its third.
        Kind[] first = [Kind.good, Kind.good, Kind.normal, Kind.good, Kind.bad, Kind.good, Kind.good];
        Kind[] second = [Kind.good, Kind.good, Kind.good, Kind.bad, Kind.bad, Kind.normal, Kind.bad];
        using var game = new GameHarness(configure: o => o with
        {
            MainSceneBindings = s =>
            {
                s.AddSingleton<IChests, ChestsNotAvailable>();
                s.AddSingleton<IDatePortrait>(new NoPortrait());
            },
        }).BootToLoaded();
        var file = Path.Combine(TextsSourceTree.RepoRoot(), "content", "texts", "EN", "dialogs", "SunnyLoft.json");
        game.Balance.Dialogs = DialogsLoader.GetDialogs(File.ReadAllText(file));
        game.StepSeconds(2.5);
        game.Player.AddMoney(1_000_000);
        var energy = game.Player.Energy;
        var window = game.Find<DateWindowHandler>()!;
        foreach (var date in new[] { first, second })
        {
            Assert.True(game.Player.TryGoOnDate(0, 0));
            Assert.True(window.StartDate(0));
            game.Find<MainUiCanvasHandler>()!.MoveCameraToDate();
            game.StepUntil(() => window.IsOpen, 3);
            foreach (var kind in date)
            {
                game.StepUntil(() => !window.teleType!.IsWriting, 10);
                game.StepSeconds(1);
                game.Tap(window.answerButtons.First(b => b.currentAnswer == kind).Node);
                game.StepSeconds(1.5);
                var rewards = game.Find<RewardsInfoWindowHandler>()!;
                game.StepUntil(() => !rewards.Node.ActiveSelf, 4);
                game.StepSeconds(0.4);
                game.Tap(window.tapToContinue!.Node);
            }

            game.StepSeconds(0.5);
            Assert.False(window.IsOpen);
        }

        var expected = (Energy: game.Player.Energy - energy, Meter: window.Progress, Stage: game.Player.GetGirlStage(0));
        Assert.Equal(2 * game.Balance.DateDialogueEnergyReward, expected.Energy);

        using var writer = new BackgroundFileWriter((_, _) => { });
        var (sim, _) = Simulated(new SpinDice(5), new ScriptedChoices(answers: [.. first, .. second]), writer);
        sim.Open();
        sim.Player.AddMoney(1_000_000);
        energy = sim.Player.Energy;
        var paid = 0;
        foreach (var _ in new[] { first, second })
        {
            Assert.True(sim.Player.TryGoOnDate(0, 0));
            paid += sim.PlayDate(0);
        }

        Assert.Equal(expected, (sim.Player.Energy - energy, sim.Date.Meter.Level, sim.Player.GetGirlStage(0)));
        Assert.Equal(expected.Energy, paid);
        Assert.Equal(paid, sim.EnergyBySource[(int)IncomeSource.Dates]);
        // A new start of the game starts the meter empty.
        sim.Open();
        Assert.Equal(0f, sim.Date.Meter.Level);
    }
}
