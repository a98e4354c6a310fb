/*
 * Checks the simulator against the headless game and then on its own. The main test boots the game
 * over a local content host, taps through scripted spins and a gift, then gives SimulatedGame the
 * same dice, bets and clock and compares spin results and final figures. Order matters there,
 * because both sides take their draws from a queue that spinning uses up. The other tests cover
 * percentiles, the CSV reports, the separation of dice streams and refused command lines without
 * booting the game. The temp folder and host are per-test state that Dispose clears.
 */
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Core.Seams;
using QuokkaGame.Dating;
using QuokkaGame.Slots;
using QuokkaGame.UI;
using QuokkaGame.Content.Hosting;
using Simulator;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.Storage;
using VelaEngine.UI;
using SpinDice = QuokkaGame.Tests.Slots.ScriptedRandom;

namespace QuokkaGame.Tests.Economy;

/// <summary>The economy simulator: it plays the game's own rules, so a scripted day must end as the real game's does.</summary>
public sealed class SimulatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix keeps cases apart. The
    /// path is just a name until BootWithContent creates the folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-sim-" + Guid.NewGuid().ToString("N"));
    private StaticContentHost? host;

    // Weighted values that land on each symbol with the default weights (cumulative 10, 25, 70, 80, 90, 100, 110).
    private const int Energy = 15;
    /// <summary>
    /// 50 lies between the cumulative marks 25 and 70, so it lands on the third symbol; 75 and 95
    /// below fall between 70 and 80 and between 90 and 100 in the same way.
    /// </summary>
    private const int MoneySmall = 50;
    private const int MoneyMedium = 75;
    private const int EventToken = 95;
    /// <summary>
    /// Leading value of a queued spin: the scripts follow Three with one symbol value and Pair with
    /// two.
    /// </summary>
    private const int Three = 0;
    private const int Pair = 99;

    private static readonly DateTimeOffset RefillAt = GameHarness.Start.AddHours(1);

    /// <summary>A day of spins at two bets with a refill between them, then a gift for the first girl.</summary>
    private static void Script(SpinDice random)
    {
        // These five entries serve two spins at bet 1 and three at bet 2, in that order; adding
        // one here needs a matching spin in both halves of the test.
        random.QueueSpin(Pair, MoneySmall, Energy);
        random.QueueSpin(Three, MoneyMedium);
        random.QueueSpin(Three, Energy);
        random.QueueSpin(Three, EventToken);
        random.QueueSpin(Pair, MoneyMedium, MoneySmall);
    }

    /// <summary>
    /// Kept apart from Script so that it can be queued after the clock has moved, just ahead of the
    /// three spins at bet 3.
    /// </summary>
    private static void ScriptAfterRefill(SpinDice random)
    {
        random.QueueSpin(Three, MoneySmall);
        random.QueueSpin(Three, EventToken);
        random.QueueSpin(Pair, Energy, MoneyMedium);
    }

    public void Dispose()
    {
        // The host stops before the folder it was started on is deleted.
        // DirectoryNotFoundException is an IOException, so a test that never created the folder
        // passes through the catch below.
        host?.Dispose();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The real game with its room and dating window: content served from a copy of the built tree.</summary>
    private GameHarness BootWithContent(Action<IServiceCollection> bindings)
    {
        // The built tree must already exist. File.Copy does not overwrite, so a second call within
        // one test would throw at the first file already copied.
        var hostDir = Path.Combine(root, "host");
        var built = Path.Combine(RepoRoot(), "build", "content-host");
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(hostDir, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        // Held in the field so that Dispose stops it, which happens after the test's own using has
        // disposed the harness.
        host = StaticContentHost.Start(hostDir);
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        return new GameHarness(data, o => o with { ContentBaseUrl = host.BaseUrl, MainSceneBindings = bindings });
    }

    /// <summary>Steps until <paramref name="done"/>, giving downloads on other threads real time to land.</summary>
    private static void Await(GameHarness game, Func<bool> done, double realSeconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        var frames = 0;
        while (!done())
        {
            // Fails only when both limits are spent: with the default 30 seconds that means 30
            // real seconds and 1800 frames. Fast stepping therefore cannot use up the wait before
            // a download lands, and a slow machine still gets its frames.
            Assert.True(DateTime.UtcNow < until || frames < realSeconds * 60, "condition not met in time");
            game.Step();
            frames++;
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// A tuple lets one Assert.Equal compare the whole state; index 0 is the girl who gets the gift
    /// in both runs.
    /// </summary>
    private static (int Money, int Energy, int Tokens, int TokenStage, int Stage) Figures(QuokkaGame.Core.Player.PlayerInfoController p) =>
        (p.Money, p.Energy, p.EventTokens, p.CurrentEventTokenStage, p.GirlsProgress[0]);

    [Fact]
    public void A_scripted_day_ends_with_the_same_money_energy_tokens_and_stages_as_the_headless_game()
    {
        var harnessRandom = new SpinDice(5);
        using var game = BootWithContent(s =>
        {
            // The scene resolves Random to this scripted instance, so spins queued on
            // harnessRandom later reach the reels.
            s.AddSingleton<Random>(harnessRandom);
            s.AddSingleton<IQuests>(new QuestsNotAvailable());
            s.AddSingleton<IChests>(new ChestsNotAvailable());
            s.AddSingleton<IDailyRewards>(new DailyRewardsNotAvailable());
            s.AddSingleton<IEnergyForAds>(new EnergyForAdsNotAvailable());
        });
        Await(game, () => game.IsGameLoaded);
        // A loaded game may still be fetching its room, so wait until one is shown and loading has
        // ended before touching the interface.
        Await(game, () => game.Find<RoomManager>()!.ShownRoomId >= 0 && !game.Find<RoomManager>()!.IsLoading);
        game.StepSeconds(2.5);
        var main = game.Find<MainUiCanvasHandler>()!;
        var slots = game.Find<SlotsController>()!;
        var effects = game.Find<SlotWinEffect>()!;
        main.MoveCameraToSlot();
        game.StepSeconds(1.2);
        var startMoney = game.Player.Money;
        // Queued once the room stands: its start draws from the same dice.
        Script(harnessRandom);

        var drawn = new List<SlotResult>();
        // The bet is only ever raised, so calls must come in ascending order: SpinAt(3, 3) after
        // bet 2 taps BetNext until 3, while a lower bet would skip the loop and spin at the
        // current one.
        void SpinAt(int bet, int spins)
        {
            while (slots.GetCurrentBet() < bet)
            {
                game.Tap("BetNext");
            }

            for (var i = 0; i < spins; i++)
            {
                game.Tap("SpinButton");
                game.StepUntil(() => !slots.IsSpinning, 10);
                // Read after the reels stop and before the next tap, so the list holds one result
                // per spin in playing order.
                drawn.Add(slots.currentResult);
                game.StepSeconds(3.5);
                if (effects.ShownReward is { } reward)
                {
                    // A paid token stage waits to be taken before the slot plays on.
                    game.StepUntil(() => reward.canGrab, 6);
                    game.Engine.TapAt(game.Engine.DesignToWindow(Canvas.DesignSize / 2f));
                    game.Deliver();
                    game.StepSeconds(3);
                }
            }
        }

        SpinAt(1, 2);
        SpinAt(2, 3);
        // Move the clock between the bet 2 and bet 3 spins, then step so that the game runs frames
        // at the new time before it spins again.
        game.Clock.SetUtcNow(RefillAt);
        ScriptAfterRefill(harnessRandom);
        game.StepSeconds(0.5);
        SpinAt(3, 3);
        main.MoveCameraToRoom();
        game.StepSeconds(2);
        main.OpenDatingProgressWindow();
        game.StepSeconds(0.5);
        var panel = game.Find<DatingProgressWindowHandler>()!.Panels[1];
        // Guards the comparison: the simulator buys a stage for girl 0, so the panel tapped here
        // has to be hers.
        Assert.Equal(0, panel.CurrentGirlIndex);
        game.Tap(panel.GiftObjects!);
        game.StepSeconds(1);
        var expected = Figures(game.Player);

        // The same inputs to the simulator's game: the same dice, the same bets, the clock moved to the same time.
        var simRandom = new SpinDice(5);
        // The first run has used up its queue, so the simulator gets a fresh instance with the
        // same seed and the same script.
        Script(simRandom);
        var setup = new GameSetup(GameSetup.ServedBalance(BalancePath()), game.Balance.RoomDatas!.Count, null, "test");
        using var writer = new BackgroundFileWriter((_, _) => { });
        var sim = new SimulatedGame(setup, GameHarness.Start, simRandom, writer, Path.Combine(Path.GetTempPath(), "quokka-sim-test-never-written"));
        sim.Open();
        // Mirrors what the headless game did at its start: if it counted a daily reward, the
        // simulator must claim one too, or the starting money compared next would differ.
        if (game.Player.DailyRewardsDays > 0)
        {
            Assert.True(sim.ClaimDailyReward());
        }

        Assert.Equal(startMoney, sim.Player.Money);
        var simDrawn = new List<SlotResult>();
        void SimSpin(int bet)
        {
            Assert.True(sim.Spin(bet));
            simDrawn.Add(sim.LastResult);
        }

        SimSpin(1);
        SimSpin(1);
        SimSpin(2);
        SimSpin(2);
        SimSpin(2);
        // The clock moves before Open so that the reopened game starts at the later time, and the
        // last three spins are queued only after Open has run.
        sim.Clock.SetUtcNow(RefillAt);
        sim.Open();
        ScriptAfterRefill(simRandom);
        SimSpin(3);
        SimSpin(3);
        SimSpin(3);
        // Compared before the figures, so a slip in the dice shows up at the spin where it began
        // and not as an unexplained difference in money.
        Assert.Equal(drawn, simDrawn);
        Assert.True(sim.BuyNextStage(0, cardsGameSteps: 1));

        Assert.Equal(expected, Figures(sim.Player));
        // The script reached every kind of payout, the refill and a paid stage, so agreeing means something.
        Assert.Equal(1, expected.Stage);
        Assert.True(expected.Tokens > 0);
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries to the first folder holding the solution file; Parent is
        // null at the drive root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "QuokkaHearts.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the repository is not above the test folder");
    }

    private static string BalancePath() => Path.Combine(RepoRoot(), "content", "configs", "balance.json");

    /// <summary>
    /// The rank is p / 100 * (n - 1) over the sorted sample. For 4, 1, 3, 2 the tenth percentile
    /// has rank 0.3, giving 1 + 0.3 = 1.3; for 5, 5, 5, 1000 the ninetieth has rank 2.7, giving 5 +
    /// 0.7 * 995 = 701.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7 }, 7, 7, 7)]
    [InlineData(new[] { 4, 1, 3, 2 }, 1.3, 2.5, 3.7)]
    [InlineData(new[] { 10, 0, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 10, 50, 90)]
    [InlineData(new[] { 5, 5, 5, 1000 }, 5, 5, 701.5)]
    public void Percentiles_interpolate_between_the_closest_ranks(int[] sample, double p10, double median, double p90)
    {
        var spread = Percentiles.Spread(sample);
        Assert.Equal(p10, spread.P10, 9);
        Assert.Equal(median, spread.Median, 9);
        Assert.Equal(p90, spread.P90, 9);
        // An empty sample has no rank to read, and the expected answer is NaN, not an exception.
        Assert.True(double.IsNaN(Percentiles.OfSorted([], 50)));
    }

    [Fact]
    public void The_csv_files_have_their_columns_and_one_row_per_day_and_policy_with_ordered_spreads()
    {
        var setup = new GameSetup(GameSetup.ServedBalance(BalancePath()), 2, null, "small");
        var options = new SimOptions(6, 3, 42, Policies.All) { Threads = 2 };
        var result = Simulation.Run(setup, options);

        var daily = Csv(w => Reports.WriteDaily(result, w));
        Assert.Equal(
            "day,policy,players,money_p10,money_p50,money_p90,energy_day_end_p10,energy_day_end_p50,energy_day_end_p90,"
            + "energy_at_open_p10,energy_at_open_p50,energy_at_open_p90,energy_income_p10,energy_income_p50,energy_income_p90,"
            + "stars_p10,stars_p50,stars_p90,stages_p10,stages_p50,stages_p90,rooms_p10,rooms_p50,rooms_p90",
            daily[0]);
        Assert.Equal(1 + (3 * Policies.All.Count), daily.Length);
        foreach (var row in daily.Skip(1).Select(r => r.Split(',')))
        {
            Assert.Equal(Reports.DailyColumns.Count, row.Length);
            Assert.Equal("2", row[2]);
            // Columns 0 to 2 are day, policy and players; from 3 on they come in p10, p50, p90
            // triples, so a new column group must keep that shape for this loop to hold.
            for (var c = 3; c < row.Length; c += 3)
            {
                // Invariant parsing keeps the decimal point readable under any machine culture. A
                // NaN figure would fail the ordering check below, since comparisons with NaN are
                // false.
                var (lo, mid, hi) = (double.Parse(row[c], System.Globalization.CultureInfo.InvariantCulture), double.Parse(row[c + 1], System.Globalization.CultureInfo.InvariantCulture), double.Parse(row[c + 2], System.Globalization.CultureInfo.InvariantCulture));
                Assert.True(lo <= mid && mid <= hi, string.Join(",", row));
            }
        }

        Assert.Equal("policy,room,completed_share,days_p10,days_p50,days_p90", Csv(w => Reports.WriteRooms(result, w))[0]);
        var income = Csv(w => Reports.WriteIncome(result, w));
        Assert.Equal("policy,source,money_per_player,energy_per_player,money_share", income[0]);
        Assert.Equal(1 + (Policies.All.Count * IncomeSources.Count), income.Length);

        // The same seed plays the same players: a second run writes the same figures.
        var again = Csv(w => Reports.WriteDaily(Simulation.Run(setup, options with { Threads = 1 }), w));
        // The first run used two threads and this one uses one, so equality also shows that the
        // thread count does not change the figures.
        Assert.Equal(daily, again);
    }

    [Fact]
    public void A_days_dice_do_not_depend_on_how_much_was_drawn_before_or_from_other_sources()
    {
        // Each call takes eight numbers and moves the stream on, so results to be compared more
        // than once are kept in a variable.
        static int[] Draws(Dice dice, DiceStream stream) => [.. Enumerable.Range(0, 8).Select(_ => dice[stream].Next(1000))];

        var few = Dice.Seeded(42);
        var many = Dice.Seeded(42);
        _ = Draws(few, DiceStream.Slot);
        for (var i = 0; i < 50; i++)
        {
            // By the end this instance has drawn 400 numbers from Slot and 400 from Chests,
            // against 8 from Slot for the other.
            _ = Draws(many, DiceStream.Slot);
            _ = Draws(many, DiceStream.Chests);
        }

        // Starting the day must put the streams in a state set by seed, day and source alone,
        // wiping out the uneven draws above.
        few.StartDay(3);
        many.StartDay(3);
        var slot = Draws(few, DiceStream.Slot);
        Assert.Equal(slot, Draws(many, DiceStream.Slot));
        Assert.Equal(Draws(few, DiceStream.Player), Draws(many, DiceStream.Player));

        // Another source, day or player draws something else.
        var other = Dice.Seeded(42);
        other.StartDay(3);
        // One input changes at a time against the kept draws: the source here, then the day, then
        // the seed.
        Assert.NotEqual(slot, Draws(other, DiceStream.Chests));
        other.StartDay(4);
        Assert.NotEqual(slot, Draws(other, DiceStream.Slot));
        var player = Dice.Seeded(43);
        player.StartDay(3);
        Assert.NotEqual(slot, Draws(player, DiceStream.Slot));
    }

    private static string[] Csv(Action<TextWriter> write)
    {
        using var text = new StringWriter();
        write(text);
        // Dropping empty entries removes the piece after the last newline, and trimming the
        // carriage return copes with either platform's line ending, so array length equals header
        // plus rows.
        return text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }

    [Theory]
    [InlineData(new[] { "--players", "0" }, "--players takes a whole number from 1")]
    [InlineData(new[] { "--days" }, "--days needs a value")]
    [InlineData(new[] { "--policies", "whale" }, "unknown policy 'whale'")]
    [InlineData(new[] { "--frobnicate" }, "unknown option --frobnicate")]
    [InlineData(new[] { "--balance", "a.json", "--compare", "a.json", "b.json" }, "do not go together")]
    public void Wrong_command_lines_are_refused_with_the_reason(string[] args, string reason)
    {
        // A refusal is a null line together with an error text; the cases cover a value below
        // range, a missing value, unknown names and options that exclude each other.
        var (line, error) = CommandLine.Parse(args);
        Assert.Null(line);
        Assert.Contains(reason, error);
    }
}
