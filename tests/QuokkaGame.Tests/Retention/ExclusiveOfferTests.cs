/*
 * Tests the rotating offer of exclusive pictures: which one is on offer, when it changes, and what
 * unlocking pays. The offer works directly on the player's state list and keeps its loop position
 * in the preference store, so the tests arrange both by hand and then ask the offer for its
 * answer. The player has to be loaded before the offer is built on it.
 */
using QuokkaGame.Collections;
using QuokkaGame.Core.Save;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Tests.Retention;

public sealed class ExclusiveOfferTests : IDisposable
{
    private readonly CoreWorld world = new();
    private readonly PreferenceStore prefs;
    private readonly ExclusiveOffer offer;

    public ExclusiveOfferTests()
    {
        world.LoadIntoPlayer();
        prefs = new PreferenceStore(world.DataFolder);
        offer = new ExclusiveOffer(world.Player, world.Balance, world.Clock, prefs);
    }

    [Fact]
    public void A_loop_position_past_the_available_ones_wraps_to_the_first_and_is_stored()
    {
        var states = world.Player.ExclusivesState;
        for (var i = 0; i < states.Count; i++)
        {
            // Leaves exactly three available entries, at 4, 7 and 9, among a mix of the two other
            // states that must be passed over.
            states[i] = i is 4 or 7 or 9 ? ExclusiveState.Available : i % 2 == 0 ? ExclusiveState.Unlocked : ExclusiveState.Unavailable;
        }

        prefs.SetInt(ExclusiveOffer.LoopKey, 2);
        // The stored position counts available entries, not list indices: position 2 is the third
        // available one, index 9. Position 3 is past the end and wraps to index 4.
        Assert.Equal(9, offer.GetNextIndex());
        prefs.SetInt(ExclusiveOffer.LoopKey, 3);
        Assert.Equal(4, offer.GetNextIndex());
        // A second store on the same folder shows that the wrapped position reached the disk. The
        // default of -1 tells a missing key from a stored 0.
        Assert.Equal(0, new PreferenceStore(world.DataFolder).GetInt(ExclusiveOffer.LoopKey, -1));

        for (var i = 0; i < states.Count; i++)
        {
            states[i] = ExclusiveState.Unlocked;
        }

        // -1 means that nothing is left to offer.
        Assert.Equal(-1, offer.GetNextIndex());
    }

    [Fact]
    public void The_offer_moves_on_every_twelve_hours_in_whole_seconds()
    {
        // A new player's offer first moves on twelve hours after the start.
        Assert.False(offer.Rotate());
        world.Clock.Advance(offer.TimeLeft() + TimeSpan.FromMilliseconds(400));
        Assert.True(offer.Rotate());
        Assert.False(offer.Rotate());
        Assert.Equal(1, offer.LoopIndex);
        // The rotation came 400 ms late, yet the next change keeps to the twelve-hour schedule
        // instead of counting from the late call.
        Assert.Equal(TimeSpan.FromHours(12) - TimeSpan.FromMilliseconds(400), offer.TimeLeft());
        Assert.Equal(world.Player.ExclusivesState.IndexOf(ExclusiveState.Available, 1), offer.GetNextIndex());
    }

    [Fact]
    public void Unlocking_pays_once_and_names_follow_the_order()
    {
        var (money, energy) = (world.Player.Money, world.Player.Energy);
        var index = offer.GetNextIndex();

        Assert.True(offer.Unlock(index));
        Assert.False(offer.Unlock(index));
        Assert.Equal((money + 150000, energy + 50), (world.Player.Money, world.Player.Energy));
        Assert.Equal(ExclusiveState.Unlocked, world.Player.ExclusivesState[index]);
        // Names are built from the order entry at that index, padded to three digits: entry 22 at
        // index 1 gives 022. GetIndexFromId goes the other way.
        Assert.Equal("Exclusive_013", offer.PictureName(0));
        Assert.Equal("Exclusive_022_small", offer.PreviewName(1));
        Assert.Equal(1, offer.GetIndexFromId(22));
        Assert.Equal("150K", offer.MoneyText());
    }

    [Fact]
    public void A_state_list_longer_than_the_order_never_reads_past_its_end()
    {
        using var log = Log.Capture();
        // The order is cut to two entries while the state list stays longer. With both of those
        // unlocked, later states must not be offered, and index 5 gets a refusal or an empty name
        // plus a logged error.
        world.Balance.ExclusiveOrder = [5, 6];
        for (var i = 0; i < 2; i++)
        {
            world.Player.ExclusivesState[i] = ExclusiveState.Unlocked;
        }

        Assert.Equal(2, offer.Count);
        Assert.Equal(-1, offer.GetNextIndex());
        Assert.False(offer.Unlock(5));
        Assert.Equal(string.Empty, offer.PictureName(5));
        Assert.True(log.Contains(LogLevel.Error, "exclusives:"));
    }

    public void Dispose() => world.Dispose();
}
