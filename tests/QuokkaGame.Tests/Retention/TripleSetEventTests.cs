/*
 * Drives the triple set event through offering a set, taking its free card and paying for the
 * covered ones. TripleSetEvent works on the world's player, balance and clock, so each test acts
 * through it and then reads the results from the player. NextSet has to run first, because it
 * picks the current set that the free card belongs to. Time moves only when a test advances the
 * clock.
 */
using QuokkaGame.Collections;
using QuokkaGame.Core.Save;

namespace QuokkaGame.Tests.Retention;

public sealed class TripleSetEventTests : IDisposable
{
    private readonly CoreWorld world = new();
    private readonly TripleSetEvent events;

    public TripleSetEventTests()
    {
        world.LoadIntoPlayer();
        events = new TripleSetEvent(world.Player, world.Balance, world.Clock);
    }

    [Fact]
    public void A_new_player_is_offered_the_first_set_at_once_and_the_free_card_starts_twelve_hours()
    {
        Assert.True(events.IsReady);
        events.NextSet();
        Assert.Equal(0, world.Player.CurrentTripleSetEventIndex);
        var (money, energy) = (world.Player.Money, world.Player.Energy);
        // Moves the clock off a whole second, so that dropping the fraction shows in the time left
        // below.
        world.Clock.Advance(TimeSpan.FromMilliseconds(700));

        Assert.True(events.TakeFreeCard());
        // The refused second take must pay nothing, so the totals below contain one reward.
        Assert.False(events.TakeFreeCard());
        Assert.Equal((money + 5000, energy + 3), (world.Player.Money, world.Player.Energy));
        Assert.Equal(TripleSetState.unlocked, world.Player.TripleSetsState[0]);
        // Twelve hours, fractions of a second dropped.
        Assert.Equal(TimeSpan.FromHours(12) - TimeSpan.FromMilliseconds(700), events.TimeLeft());

        // The wait was 700 ms short of twelve hours, so this step leaves 0.3 seconds of it, and
        // the one-second step after it crosses the end.
        world.Clock.Advance(TimeSpan.FromHours(12) - TimeSpan.FromSeconds(1));
        Assert.False(events.IsReady);
        world.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(events.IsReady);
        events.NextSet();
        Assert.Equal(1, world.Player.CurrentTripleSetEventIndex);
    }

    [Fact]
    public void Unlocking_pays_the_covered_cards_and_with_every_set_whole_nothing_is_offered()
    {
        var money = world.Player.Money;
        events.NextSet();
        events.TakeFreeCard();
        Assert.True(events.UnlockCovered(0));
        Assert.False(events.UnlockCovered(0));
        // The free card gives 5000 and the first unlock 150000; the refused second unlock adds
        // nothing.
        Assert.Equal(money + 5000 + 100000 + 50000, world.Player.Money);
        // Unlocking the covered cards replaces the free card's twelve-hour wait with two seconds.
        Assert.Equal(TimeSpan.FromSeconds(2), events.TimeLeft());

        // Starts at 1 because set 0 was completed above.
        for (var set = 1; set < events.SetCount; set++)
        {
            events.UnlockCovered(set);
        }

        events.NextSet();
        Assert.Equal(-1, world.Player.CurrentTripleSetEventIndex);
        Assert.False(events.SetExists());
    }

    [Fact]
    public void A_short_order_list_never_reads_past_its_end()
    {
        using var log = VelaEngine.Logging.Log.Capture();
        world.Balance.TripleSetsOrder = [7, 3];
        // The player's state list is longer than the two-entry order, so the set count has to come
        // from the order.
        Assert.True(world.Player.TripleSetsState.Count > 2);
        Assert.Equal(2, events.SetCount);
        world.Player.TripleSetsState[0] = TripleSetState.bought;
        world.Player.TripleSetsState[1] = TripleSetState.bought;
        events.NextSet();
        Assert.Equal(-1, world.Player.CurrentTripleSetEventIndex);
        Assert.False(events.UnlockCovered(3));
        Assert.Equal(string.Empty, events.PictureName(3));
        // Index 1 is a position in the order [7, 3], so the picture number is 3. Index 3 above
        // lies past the end.
        Assert.Equal("TripleSet_003", events.PictureName(1));
        Assert.True(log.Contains(VelaEngine.Logging.LogLevel.Error, "triple sets:"));
    }

    public void Dispose() => world.Dispose();
}
