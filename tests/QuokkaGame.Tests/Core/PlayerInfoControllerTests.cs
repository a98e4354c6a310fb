/*
 * Checks the player's money, energy, tokens, ads, room progress, puzzles and saving through a
 * PlayerInfoController set up by CoreWorld. The constructor loads a save into the player before
 * each test, so a test only sets the values it cares about and then acts. Event handlers are
 * attached after those values are set, which keeps the setup out of the recorded events. Progress
 * lists are edited in place, since the player hands out its own arrays and lists.
 */
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Core;

public sealed class PlayerInfoControllerTests : IDisposable
{
    private readonly CoreWorld world = new(rooms: 5);

    /// <summary>
    /// The world field is created before this body runs, and each test gets its own instance, so
    /// nothing carries over between tests.
    /// </summary>
    public PlayerInfoControllerTests() => world.LoadIntoPlayer();

    private PlayerInfoController Player => world.Player;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each full interval of 2640 seconds, or 44 minutes, adds 5 energy, and the first 5 are owed
    /// as soon as the refill is due. At 100 minutes late that makes 1 + 2 = 3 refills, so 12
    /// becomes 27. Refills stop at 30, so 28 ends at 30, but energy already above that, such as 45,
    /// is left alone and not cut down.
    /// </summary>
    [Theory]
    // energy, refill due this many minutes ago (negative = in the future), expected energy, event raised
    [InlineData(12, 100, 27, true)]
    [InlineData(12, 0, 17, true)]
    [InlineData(28, 1, 30, true)]
    [InlineData(45, 1, 45, true)]
    [InlineData(29, 500, 30, true)]
    [InlineData(12, -1, 12, false)]
    public void Free_energy_refill(int energy, int dueMinutesAgo, int expected, bool raised)
    {
        Player.Energy = energy;
        var due = world.Clock.GetUtcNow().AddMinutes(-dueMinutesAgo);
        Player.NextFreeEnergyReward = due;
        var events = new List<int>();
        Player.OnEnergyChanged += events.Add;
        var resets = 0;
        Player.OnFreeEnergyTimerReset += () => resets++;

        Player.GiveNextFreeEnergyReward();

        Assert.Equal(expected, Player.Energy);
        Assert.Equal(raised ? [expected] : [], events);
        Assert.Equal(raised ? 1 : 0, resets);
        // The next refill is counted from now, not from the old due time, and this happens even
        // when no energy was added, as with 45. A refill that is not yet due keeps its time.
        Assert.Equal(raised ? world.Clock.GetUtcNow().AddSeconds(2640) : due, Player.NextFreeEnergyReward);
    }

    /// <summary>
    /// Spending the exact balance is allowed: 500 from 500 leaves 0. A refused payment changes
    /// nothing and raises no event.
    /// </summary>
    [Theory]
    [InlineData(499, 500, false, 499, new int[0])]
    [InlineData(500, 500, true, 0, new[] { 0 })]
    [InlineData(900, 500, true, 400, new[] { 400 })]
    public void TryRemoveMoney_refuses_short_balances_and_raises_only_the_change_event(int money, int amount, bool ok, int left, int[] changed)
    {
        Player.Money = money;
        var changes = new List<int>();
        var increases = new List<int>();
        Player.OnMoneyChanged += changes.Add;
        Player.OnMoneyIncreased += increases.Add;

        Assert.Equal(ok, Player.TryRemoveMoney(amount));

        Assert.Equal(left, Player.Money);
        Assert.Equal(changed, changes);
        Assert.Empty(increases);
    }

    /// <summary>
    /// Setting the same amount still raises the changed event, so listeners cannot take it as proof
    /// of a difference. When the amount grows, changed comes before increased.
    /// </summary>
    [Theory]
    [InlineData(100, 100, false)]
    [InlineData(100, 101, true)]
    [InlineData(100, 99, false)]
    public void Setting_money_always_raises_changed_and_increased_only_when_larger(int from, int to, bool increased)
    {
        Player.Money = from;
        var order = new List<string>();
        Player.OnMoneyChanged += m => order.Add("changed " + m);
        Player.OnMoneyIncreased += m => order.Add("increased " + m);

        Player.Money = to;

        Assert.Equal(increased ? ["changed " + to, "increased " + to] : ["changed " + to], order);
    }

    [Fact]
    public void Energy_and_tokens_refuse_short_balances()
    {
        Player.Energy = 2;
        Player.EventTokens = 1;
        var energyEvents = 0;
        Player.OnEnergyChanged += _ => energyEvents++;

        // Both refusals must leave the balances whole, because the later removals take exactly the
        // 2 energy and 1 token that were set. Only the successful energy removal raises an event.
        Assert.False(Player.TryRemoveEnergy(3));
        Assert.False(Player.TryRemoveEventToken(2));
        Assert.Equal(0, energyEvents);
        Assert.True(Player.TryRemoveEnergy(2));
        Assert.True(Player.TryRemoveEventToken(1));
        Assert.Equal((0, 0, 1), (Player.Energy, Player.EventTokens, energyEvents));
    }

    [Fact]
    public void Ads_limit_is_reported_every_time_it_is_asked()
    {
        var limits = 0;
        Player.OnAdsWatchedLimit += () => limits++;

        Assert.True(Player.CanWatchAds());
        Player.AdsWatched();
        Player.AdsWatched();
        // Asking is not a silent query: each refusal raises OnAdsWatchedLimit, so two refused
        // calls give two events, while the allowed call before them gives none.
        Assert.False(Player.CanWatchAds());
        Assert.False(Player.CanWatchAds());
        Assert.Equal(2, limits);
    }

    /// <summary>
    /// A room takes 24 levels: 71 / 24 gives 2 complete rooms and 72 / 24 gives 3. With RoomsMaxId
    /// at 2, the same 72 is held at 2.
    /// </summary>
    [Theory]
    [InlineData(69, 12, 2)]
    [InlineData(71, 12, 2)]
    [InlineData(72, 12, 3)]
    [InlineData(72, 2, 2)]
    [InlineData(0, 12, 0)]
    public void Room_progress_counts_complete_rooms_capped_at_the_last_room(int levelSum, int roomsMaxId, int expected)
    {
        world.Balance.RoomsMaxId = roomsMaxId;
        var levels = Player.GirlsProgress;
        Array.Clear(levels);
        // Spreads the sum over the girls in order with at most 8 levels each, so 69 becomes eight
        // girls at 8 and one at 5.
        for (var i = 0; levelSum > 0; i++)
        {
            levels[i] = Math.Min(8, levelSum);
            levelSum -= levels[i];
        }

        // The levels were written straight into the array, so the room progress has to be
        // recalculated before it is read.
        Player.InternalUpdate();

        Assert.Equal(expected, Player.RoomProgressMax);
    }

    [Fact]
    public void A_locked_piece_is_drawn_from_the_only_puzzle_that_has_one()
    {
        SetAllPuzzles(PuzzleState.onboard);
        Player.PuzzlesProgress[5][2] = PuzzleState.locked;
        Player.PuzzlesProgress[5][7] = PuzzleState.locked;

        // The draw is random, so it is repeated 50 times to give a wrong puzzle or piece a fair
        // chance to show up.
        for (var i = 0; i < 50; i++)
        {
            var piece = Player.GetRandomLockedPuzzleInRoom(1);
            Assert.NotNull(piece);
            Assert.Equal(5, piece.puzzleId);
            Assert.Contains(piece.puzzlePieceId, new[] { 2, 7 });
        }

        Assert.True(Player.LockedPuzzleExistInRoom(1));
        Assert.False(Player.LockedPuzzleExistInRoom(0));
        Assert.Equal(2, Player.GetFirstLockedPiece(5));
        Assert.Equal(-1, Player.GetFirstLockedPiece(4));
    }

    [Fact]
    public void UnlockPuzzle_opens_one_piece_in_the_first_room_that_has_locked_ones()
    {
        SetAllPuzzles(PuzzleState.onboard);
        Player.PuzzlesProgress[7][4] = PuzzleState.locked;
        Player.PuzzlesProgress[10][0] = PuzzleState.locked;
        var changed = 0;
        Player.OnPuzzlesChanged += () => changed++;

        // Puzzles 7 and 10 each have one locked piece, and only the one in the earlier room opens.
        // The opened piece counts as new and not as completed, which leaves the other 8 pieces of
        // puzzle 7 as completed.
        Player.UnlockPuzzle();

        Assert.Equal(PuzzleState.unlocked, Player.PuzzlesProgress[7][4]);
        Assert.Equal(PuzzleState.locked, Player.PuzzlesProgress[10][0]);
        Assert.Equal(1, Player.CalculateNewPuzzles());
        Assert.Equal(1, Player.CalculateNewPuzzlesInId(7));
        Assert.Equal(8, Player.CalculateCompletedPuzzlesInId(7));
        Assert.Equal(1, changed);
    }

    [Fact]
    public void Puzzle_queries_outside_the_list_answer_false_with_a_warning()
    {
        using var log = Log.Capture();

        // Ids on either side of the list, 24 and -1, answer false instead of throwing. The warning
        // checked below is for puzzle 3, which is in the list but has no locked piece left.
        Assert.False(Player.LockedPuzzlesExistsById(24));
        Assert.False(Player.LockedPuzzlesExistsById(-1));
        Assert.True(Player.LockedPuzzlesExistsById(0));
        SetAllPuzzles(PuzzleState.onboard);
        Assert.False(Player.LockedPuzzlesExistsById(3));
        Assert.True(log.Contains(LogLevel.Warning, "there are no puzzles 3"));
        Assert.Null(Player.GetRandomLockedPuzzleInRoom(2));
    }

    [Fact]
    public void Save_copies_scalars_back_and_shares_the_lists()
    {
        Player.Money = 1234;
        Player.Energy = 7;
        Player.AddStars(3);
        Player.RateUsCompleted = true;
        Player.GirlsProgress[4] = 5;
        Player.NextFreeLuckySpin = CoreWorld.Start.AddHours(5);

        world.Save.SaveNow();
        var entry = world.Save.GetLatestSaveFile()!.GlobalPlayerInfoSaveEntryDto.PlayerInfoSaveEntry;

        Assert.Equal((1234, 7, 3), (entry.Money, entry.Energy, entry.Stars));
        Assert.True(world.Save.GetLatestSaveFile()!.GlobalPlayerInfoSaveEntryDto.RateUsCompleted);
        // The save entry holds the very same array as the player, so a later change to the
        // player's progress also changes this entry without another save. The scalars are copied
        // only when saving.
        Assert.Same(Player.GirlsProgress, entry.GirlsProgress);
        Assert.Equal(CoreWorld.Start.AddHours(5), entry.NextFreeLuckySpin);
    }

    /// <summary>
    /// Writes into the player's own lists, so every piece of every puzzle takes the state at once
    /// and tests can then lock just the pieces they need.
    /// </summary>
    private void SetAllPuzzles(PuzzleState state)
    {
        foreach (var puzzle in Player.PuzzlesProgress)
        {
            for (var i = 0; i < puzzle.Count; i++)
            {
                puzzle[i] = state;
            }
        }
    }
}
