using Newtonsoft.Json.Linq;
using QuokkaGame.Collections;
using QuokkaGame.Core.Save;

namespace QuokkaGame.Tests.Collections;

public sealed class ChestDealerTests : IDisposable
{
    // Weighted draws over {100, 80, 67, 50}: a draw in each band picks that rating.
    private static readonly int[] DrawFor = [0, 150, 200, 260];

    private readonly CoreWorld world = new(rooms: 3);
    private readonly RecordingQuests quests = new();

    public ChestDealerTests() => world.LoadIntoPlayer();

    public void Dispose() => world.Dispose();

    /// <summary>Script for one card per (girl in room, rating).</summary>
    private static int[] Cards(params (int Girl, int Rating)[] cards) =>
        cards.SelectMany(c => new[] { c.Girl, DrawFor[c.Rating - 1] }).ToArray();

    private ChestDeal Deal(int chest, int room, params (int Girl, int Rating)[] cards) =>
        new ChestDealer(world.Balance, world.Player, new ScriptedRandom(Cards(cards)), quests).Deal(chest, room);

    private JObject SavedEntry()
    {
        Assert.True(world.Save.WaitForWrites(TimeSpan.FromSeconds(5)));
        return (JObject)JObject.Parse(File.ReadAllText(world.SavePath))["GlobalPlayerInfoSaveEntryDto"]!["PlayerInfoSaveEntry"]!;
    }

    [Theory]
    // cards already owned (rating of girl 0), the three dealt (girl, rating), stars expected
    [InlineData(new int[0], new[] { 0, 1, 1, 2, 2, 3 }, 0)]
    [InlineData(new[] { 3 }, new[] { 0, 3, 1, 1, 2, 1 }, 3)]
    [InlineData(new[] { 4 }, new[] { 0, 4, 1, 1, 2, 1 }, 4)]
    [InlineData(new[] { 1, 3 }, new[] { 0, 1, 0, 3, 2, 2 }, 4)]
    [InlineData(new int[0], new[] { 1, 2, 1, 2, 1, 2 }, 4)]
    public void Duplicates_turn_into_their_rating_in_stars_credited_and_saved_at_dealing(int[] owned, int[] dealt, int expectedStars)
    {
        foreach (var rating in owned)
        {
            world.Player.CollectCard(0, rating - 1);
        }

        world.Player.AddStars(5);
        var pairs = Enumerable.Range(0, 3).Select(i => (dealt[2 * i], dealt[(2 * i) + 1])).ToArray();

        var deal = Deal(0, 0, pairs);

        Assert.Equal(expectedStars, deal.Stars);
        Assert.Equal(5 + expectedStars, world.Player.Stars);
        Assert.Equal(5 + expectedStars, (int)SavedEntry()["Stars"]!);
        foreach (var card in deal.Cards)
        {
            Assert.True(world.Player.HasCard(card.GirlIndex, card.Rating - 1));
        }
    }

    [Fact]
    public void The_fourth_distinct_card_pays_the_collection_once_and_two_completions_pay_twice()
    {
        for (var c = 0; c < 3; c++)
        {
            world.Player.CollectCard(3, c);
            world.Player.CollectCard(4, c);
        }

        var energy = world.Player.Energy;
        var reward = world.Balance.EnergyRewardForFullCardCollection;

        var first = Deal(0, 1, (0, 4), (0, 4), (2, 1));
        Assert.Equal([3], first.CompletedGirls);
        Assert.Equal(energy + reward, world.Player.Energy);
        Assert.Equal(4, first.Stars); // the second four-star card of that chest is a duplicate

        var second = Deal(1, 1, (0, 4), (1, 4), (0, 1), (0, 2), (2, 1));
        Assert.Equal([4], second.CompletedGirls);
        Assert.Equal(energy + (2 * reward), world.Player.Energy);
        Assert.Equal(energy + (2 * reward), (int)SavedEntry()["Energy"]!);
    }

    [Fact]
    public void A_chest_unlocks_its_grade_in_puzzle_pieces_while_any_are_locked()
    {
        var deal = Deal(1, 0, (0, 1), (0, 1), (0, 1), (0, 1), (0, 1));
        Assert.Equal((2, 2), (deal.PuzzlePieces, deal.PiecesUnlocked));
        Assert.Equal(2, world.Player.CalculateNewPuzzles());

        foreach (var puzzle in world.Player.PuzzlesProgress)
        {
            for (var i = 0; i < puzzle.Count; i++)
            {
                puzzle[i] = PuzzleState.onboard;
            }
        }

        var none = Deal(0, 0, (0, 1), (0, 1), (0, 1));
        Assert.Equal((1, 0), (none.PuzzlePieces, none.PiecesUnlocked));
        Assert.Equal(8, quests.Total(ChestDealer.CardsCollectQuest));
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(-2, false)]
    [InlineData(99, false)]
    public void Chest_ids(int id, bool known) => Assert.Equal(known, ChestCatalogue.IsKnown(id));

    [Theory]
    [InlineData(new[] { 8, 8, 8 }, 1, false)]
    [InlineData(new[] { 8, 8, 7 }, 1, true)]
    [InlineData(new[] { 0, 0, 0 }, 0, false)]
    [InlineData(new[] { 9, 9, 9, 8, 8, 8 }, 2, false)]
    [InlineData(new[] { 9, 9, 9, 8, 8, 8 }, 3, true)]
    public void Rooms_of_the_collection_open_when_the_room_before_is_complete(int[] progress, int room, bool locked) =>
        Assert.Equal(locked, CardsCollectionRules.RoomLocked(room, progress));

    [Fact]
    public void Card_picture_names() => Assert.Equal("012-03_cards", CardsCollectionRules.CardPictureName(12, 3));
}
