/*
 * Runs a batch of simulated players and gathers their figures in one shared SimResult. Run hands
 * each player index to PlayOne on a pool of threads; PlayOne steps through the days, lets the
 * player's policy play its sessions, and calls Record at each day's end. Threads share the result
 * and the file writer, while results are written to slots picked by player index. Elapsed is set
 * once the parallel loop has returned.
 */
using System.Diagnostics;
using VelaEngine.Storage;

namespace Simulator;

/// <summary>Plays every player's days, in parallel over players; each player has its own game, clock and dice.</summary>
public static class Simulation
{
    public static SimResult Run(GameSetup setup, SimOptions options, Action<int>? playerDone = null)
    {
        var result = new SimResult(options, setup.Rooms, setup.Name);
        var started = Stopwatch.GetTimestamp();
        var done = 0;
        // Saves are made as the game makes them (serialised after every payment) but never reach a disk.
        using var writer = new BackgroundFileWriter((_, _) => { });
        var folder = Path.Combine(Path.GetTempPath(), "quokka-sim-never-written");
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Threads ?? Environment.ProcessorCount };
        Parallel.For(0, options.Players, parallel, player =>
        {
            PlayOne(setup, options, result, player, writer, Path.Combine(folder, player.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            // The increment is atomic, so each finished player reports a different count, from 1
            // up to the number of players. The callback runs on worker threads, and calls may
            // overlap or arrive out of order.
            playerDone?.Invoke(Interlocked.Increment(ref done));
        });

        result.Elapsed = Stopwatch.GetElapsedTime(started);
        return result;
    }

    /// <summary>One player's whole run; the game is made at the first session of the first day, when the player installs.</summary>
    public static SimulatedGame PlayOne(GameSetup setup, SimOptions options, SimResult result, int player, BackgroundFileWriter writer, string folder)
    {
        var policy = options.PolicyOf(player);
        var dice = Dice.Seeded(options.SeedOf(player));
        // Needs at least one session time, even for a player who skips day 0.
        var game = new SimulatedGame(setup, options.Start + policy.SessionTimes[0], dice, writer, folder) { Choices = policy };
        var roomDone = new bool[setup.Rooms];
        for (var day = 0; day < options.Days; day++)
        {
            dice.StartDay(day);
            var dayStart = options.Start.AddDays(day);
            var energyBefore = TotalEnergyIn(game);
            // Stands for a day without play; on a played day the first session's value replaces
            // it.
            var energyAtOpen = game.Player.Energy;
            if (policy.PlaysOn(day, dice[DiceStream.Player]))
            {
                for (var session = 0; session < policy.SessionTimes.Count; session++)
                {
                    var at = dayStart + policy.SessionTimes[session];
                    // The clock is only moved forward: if the game has already reached or passed
                    // this slot, the session starts at the game's current time.
                    if (at > game.Now)
                    {
                        game.Clock.SetUtcNow(at);
                    }

                    policy.PlaySession(game);
                    if (session == 0)
                    {
                        energyAtOpen = game.EnergyAtOpen;
                    }
                }
            }

            result.At(player, day, Metric.EnergyAtOpen) = energyAtOpen;
            // The per-source counters run over the whole game, so the day's income is the
            // difference. It is capped before the cast so that a huge long cannot wrap to a wrong
            // int.
            result.At(player, day, Metric.EnergyIncome) = (int)Math.Min(int.MaxValue, TotalEnergyIn(game) - energyBefore);
            Record(game, result, player, day, roomDone);
        }

        var sources = IncomeSources.Count;
        for (var s = 0; s < sources; s++)
        {
            // One flat array holds a row per player: with 5 sources, player 2's source 3 lands at
            // 13.
            result.MoneyBySource[(player * sources) + s] = game.MoneyBySource[s];
            result.EnergyBySource[(player * sources) + s] = game.EnergyBySource[s];
        }

        result.MoneySpent[player] = game.MoneySpent;
        result.GamesPlayed[player] = new GamesPlayed(game.SafesPlayed, game.TapGamesPlayed, game.DatesPlayed, game.CardsGamesPlayed);
        return game;
    }

    private static long TotalEnergyIn(SimulatedGame game)
    {
        long sum = 0;
        foreach (var amount in game.EnergyBySource)
        {
            sum += amount;
        }

        return sum;
    }

    private static void Record(SimulatedGame game, SimResult result, int player, int day, bool[] roomDone)
    {
        var p = game.Player;
        result.At(player, day, Metric.Money) = p.Money;
        result.At(player, day, Metric.EnergyAtDayEnd) = p.Energy;
        result.At(player, day, Metric.Stars) = p.Stars;
        result.At(player, day, Metric.Stages) = game.StagesReached;
        result.At(player, day, Metric.Rooms) = game.RoomsCompleted;
        for (var room = 0; room < result.Rooms; room++)
        {
            var sum = 0;
            // Each room owns three consecutive entries, so room 2 sums 6, 7 and 8; entries past
            // the array's end add nothing.
            for (var g = room * 3; g < (room * 3) + 3 && g < p.GirlsProgress.Length; g++)
            {
                sum += p.GirlsProgress[g];
            }

            result.RoomStageAt(player, day, room) = sum;
            // The flag keeps the first completion day from being overwritten on later days. Days
            // are stored from 1, so a room finished on day 0 gets 1.
            if (!roomDone[room] && game.Ladder.RoomComplete(p.GirlsProgress, room))
            {
                roomDone[room] = true;
                result.RoomDay(player, room) = day + 1;
            }
        }
    }
}
