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
            playerDone?.Invoke(Interlocked.Increment(ref done));
        });

        result.Elapsed = Stopwatch.GetElapsedTime(started);
        return result;
    }

    /// <summary>One player's whole run; the game is made at the first session of the first day, when the player installs.</summary>
    public static SimulatedGame PlayOne(GameSetup setup, SimOptions options, SimResult result, int player, BackgroundFileWriter writer, string folder)
    {
        var policy = options.PolicyOf(player);
        var random = new Random(options.SeedOf(player));
        var game = new SimulatedGame(setup, options.Start + policy.SessionTimes[0], random, writer, folder);
        var roomDone = new bool[setup.Rooms];
        for (var day = 0; day < options.Days; day++)
        {
            var dayStart = options.Start.AddDays(day);
            if (policy.PlaysOn(day, random))
            {
                foreach (var time in policy.SessionTimes)
                {
                    var at = dayStart + time;
                    if (at > game.Now)
                    {
                        game.Clock.SetUtcNow(at);
                    }

                    policy.PlaySession(game);
                }
            }

            Record(game, result, player, day, roomDone);
        }

        var sources = IncomeSources.Count;
        for (var s = 0; s < sources; s++)
        {
            result.MoneyBySource[(player * sources) + s] = game.MoneyBySource[s];
            result.EnergyBySource[(player * sources) + s] = game.EnergyBySource[s];
        }

        result.MoneySpent[player] = game.MoneySpent;
        result.BonusGamesNotPlayed[player] = game.BonusGamesNotPlayed;
        return game;
    }

    private static void Record(SimulatedGame game, SimResult result, int player, int day, bool[] roomDone)
    {
        var p = game.Player;
        result.At(player, day, Metric.Money) = p.Money;
        result.At(player, day, Metric.Energy) = p.Energy;
        result.At(player, day, Metric.Stars) = p.Stars;
        result.At(player, day, Metric.Stages) = game.StagesReached;
        result.At(player, day, Metric.Rooms) = game.RoomsCompleted;
        for (var room = 0; room < result.Rooms; room++)
        {
            var sum = 0;
            for (var g = room * 3; g < (room * 3) + 3 && g < p.GirlsProgress.Length; g++)
            {
                sum += p.GirlsProgress[g];
            }

            result.RoomStageAt(player, day, room) = sum;
            if (!roomDone[room] && game.Ladder.RoomComplete(p.GirlsProgress, room))
            {
                roomDone[room] = true;
                result.RoomDay(player, room) = day + 1;
            }
        }
    }
}
