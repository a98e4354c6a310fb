/*
 * Exercises the star exchange, from which offers a player's room progress opens, through range
 * texts and rounding, to a purchase that swaps stars for money and energy. The test framework
 * builds a new instance per case, so a case gets its own CoreWorld, loaded into the player by the
 * constructor and released by Dispose. Tests first set progress, stars or balance on that world
 * and then use an exchange built over it. The exchange takes a seeded Random, which makes the
 * draws repeatable.
 */
using Newtonsoft.Json.Linq;
using QuokkaGame.Collections;

namespace QuokkaGame.Tests.Collections;

public sealed class StarExchangeTests : IDisposable
{
    private readonly CoreWorld world = new(rooms: 4);

    public StarExchangeTests() => world.LoadIntoPlayer();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Fills the flirt progress of the first room * 3 girls, three to a room, so room 2 fills girls
    /// 0 to 5 and room 0 fills none. The player then recomputes its progress, and the assert stops
    /// a case whose setup missed the room.
    /// </summary>
    private void ReachRoom(int room)
    {
        for (var i = 0; i < room * 3; i++)
        {
            world.Player.GirlsProgress[i] = world.Balance.GirlFlirtProgressMax;
        }

        world.Player.UpdateRoomProgress(true);
        Assert.Equal(room, world.Player.RoomProgressMax);
    }

    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { true, true, false })]
    [InlineData(2, new[] { true, true, true })]
    public void Offers_open_from_their_room_on(int room, bool[] unlocked)
    {
        ReachRoom(room);
        var exchange = new StarExchange(world.Balance, world.Player, new Random(1));
        for (var i = 0; i < StarExchange.OfferCount; i++)
        {
            Assert.Equal(unlocked[i], exchange.IsUnlocked(exchange.Offer(i)!.Value));
        }
    }

    [Theory]
    [InlineData(0, "5k-15k", "5-15")]
    [InlineData(1, "15k-50k", "15-30")]
    [InlineData(2, "30k-80k", "25-50")]
    public void Ranges_as_shown(int id, string money, string energy)
    {
        var o = new StarExchange(world.Balance, world.Player, new Random(1)).Offer(id)!.Value;
        Assert.Equal((money, energy), (StarExchange.RangeText(o.MoneyMin, o.MoneyMax), StarExchange.RangeText(o.EnergyMin, o.EnergyMax)));
    }

    /// <summary>
    /// An exact half goes to the even thousand: 14500 is 14.5 thousands and drops to 14, while 5500
    /// climbs to 6. One more than a half, 14501, rounds up as usual.
    /// </summary>
    [Theory]
    [InlineData(14500, 14000)]
    [InlineData(14501, 15000)]
    [InlineData(5500, 6000)]
    [InlineData(5000, 5000)]
    public void Money_is_drawn_in_whole_thousands_halves_to_even(int draw, int paid) => Assert.Equal(paid, StarExchange.RoundToThousands(draw));

    /// <summary>
    /// The energy maximum is one below the shown text, as the upper bound is exclusive: 5-15 pays 5
    /// to 14. With 2000 draws over at most 25 values, both ends turn up.
    /// </summary>
    [Theory]
    [InlineData(0, 5000, 15000, 5, 14)]
    [InlineData(1, 15000, 50000, 15, 29)]
    [InlineData(2, 30000, 80000, 25, 49)]
    public void Seeded_draws_stay_in_their_ranges(int id, int moneyMin, int moneyMax, int energyMin, int energyMax)
    {
        var exchange = new StarExchange(world.Balance, world.Player, new Random(42));
        var offer = exchange.Offer(id)!.Value;
        var draws = Enumerable.Range(0, 2000).Select(_ => exchange.DrawReward(offer)).ToList();
        Assert.All(draws, d => Assert.InRange(d.Money, moneyMin, moneyMax));
        Assert.All(draws, d => Assert.Equal(0, d.Money % 1000));
        Assert.All(draws, d => Assert.InRange(d.Energy, energyMin, energyMax));
        Assert.Equal(energyMin, draws.Min(d => d.Energy));
        Assert.Equal(energyMax, draws.Max(d => d.Energy));
    }

    [Fact]
    public void The_first_offer_takes_150_stars_and_pays_in_one_saved_step()
    {
        var exchange = new StarExchange(world.Balance, world.Player, new Random(3));
        var offer = exchange.Offer(0)!.Value;
        // One star short of the price must be refused without touching the stars; the single star
        // added next meets 150 exactly and leaves 0.
        world.Player.AddStars(149);
        Assert.False(exchange.CanExchange(offer));
        Assert.Null(exchange.Exchange(0));
        Assert.Equal(149, world.Player.Stars);

        world.Player.AddStars(1);
        var (money, energy) = (world.Player.Money, world.Player.Energy);
        var reward = exchange.Exchange(0)!.Value;

        Assert.Equal(0, world.Player.Stars);
        Assert.Equal((money + reward.Money, energy + reward.Energy), (world.Player.Money, world.Player.Energy));
        // The save file is written apart from the exchange call, so reading it before the writes
        // finish could show old figures.
        Assert.True(world.Save.WaitForWrites(TimeSpan.FromSeconds(5)));
        var entry = JObject.Parse(File.ReadAllText(world.SavePath))["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!;
        Assert.Equal((0, money + reward.Money), ((int)entry["Stars"]!, (int)entry["Money"]!));
    }

    [Theory]
    [InlineData("empty money range")]
    [InlineData("no such offer")]
    [InlineData("negative id")]
    [InlineData("room not reached")]
    public void A_failed_exchange_keeps_the_stars(string fault)
    {
        var id = fault switch
        {
            "no such offer" => 3,
            "negative id" => -1,
            "room not reached" => 2,
            _ => 0,
        };
        if (fault == "empty money range")
        {
            // The first offer's minimum is 5000, so a maximum of 5000 leaves nothing to draw from.
            // The fault is set before the exchange is built.
            world.Balance.ExchangeMoneyRewardsMaxReal = [5000, 50000, 80000];
        }

        world.Player.AddStars(1000);
        var money = world.Player.Money;

        Assert.Null(new StarExchange(world.Balance, world.Player, new Random(1)).Exchange(id));
        Assert.Equal((1000, money), (world.Player.Stars, world.Player.Money));
    }
}
