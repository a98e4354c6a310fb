/*
 * Calls the rule classes DatingLadder, AffordableStages, RoomRotation and RoomStart directly and
 * compares their results with tables. The constructor builds one ladder from a default balance and
 * a temporary folder, which the stage test uses for its preferences. xUnit creates a new instance
 * for each test case, so cases share neither folder nor ladder. In the rotation tests the status
 * and the draw orders are separate values that the test has to advance together.
 */
using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using QuokkaGame.Dating;
using VelaEngine.Storage;

namespace QuokkaGame.Tests.Dating;

/// <summary>The ladder, the badge, the rotation and the start room, as plain rules.</summary>
public sealed class DatingRulesTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases that run at the same time out of each other's preferences.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qh-dating-" + Guid.NewGuid().ToString("N"));
    private readonly GlobalConstants balance = new();
    private readonly DatingLadder ladder;

    /// <summary>
    /// The folder is created even for tests that store nothing, because Dispose deletes it
    /// unconditionally and would throw if it were missing.
    /// </summary>
    public DatingRulesTests()
    {
        ladder = new DatingLadder(balance);
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, true);

    // Stage, cards level opened for the girl, state shown, cost index (−1: nothing to pay), gift opens the photo-piece game.
    [Theory]
    [InlineData(0, false, DateState.Gift, 0)]
    [InlineData(1, false, DateState.Flirt, 1)]
    [InlineData(2, false, DateState.Gift, 2)]
    [InlineData(3, false, DateState.Card, -1)]
    [InlineData(3, true, DateState.Flirt, 3)]
    [InlineData(4, false, DateState.Gift, 4)]
    [InlineData(5, false, DateState.Flirt, 5)]
    [InlineData(6, false, DateState.Card, -1)]
    [InlineData(6, true, DateState.Gift, 6)]
    [InlineData(7, false, DateState.Flirt, 7)]
    [InlineData(8, false, DateState.Kiss, -1)]
    public void Each_stage_shows_its_state_and_cost(int stage, bool cardsOpened, DateState expected, int costIndex)
    {
        var prefs = new PreferenceStore(folder);
        const int girl = 5;
        // Computed for every stage, but the key is written only in the rows with cardsOpened set,
        // at stages 3 and 6, where the played cards decide the state.
        var level = DatingLadder.CardsLevelId(stage);
        if (cardsOpened)
        {
            prefs.SetInt(DatingLadder.CardsPlayedKey(level, girl), 1);
        }

        var state = ladder.GetState(stage, girl, prefs);
        Assert.Equal(expected, state);
        int[] prices = [12000, 24000, 38000, 50000, 62000, 75000, 87000, 99000];
        // Cost is asked only when the state is paid. Stage 6 shows Card and costs 0 until its
        // cards key is 1; then it shows Gift and costs prices[6] = 87000.
        Assert.Equal(costIndex < 0 ? 0 : prices[costIndex], DatingLadder.IsPaid(state) ? DatingLadder.Cost(prices, stage) : 0);
    }

    /// <summary>
    /// The key is the name under which progress is stored, so a change of format would leave values
    /// already saved under the old name unread.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "cardsPlayed_05")]
    [InlineData(1, 12, "cardsPlayed_112")]
    public void Cards_keys_join_level_and_girl_without_a_separator(int level, int girl, string key) =>
        Assert.Equal(key, DatingLadder.CardsPlayedKey(level, girl));

    // What a gift brings at the stage it reached: the photo, or the photo-piece game with its photo id.
    [Theory]
    [InlineData(1, "001_1_full", false, 0)]
    [InlineData(3, "001_2_blured", true, 1)]
    [InlineData(5, "001_3_blured", true, 2)]
    [InlineData(7, "001_4_blured", false, 0)]
    public void A_gift_brings_the_photo_of_its_stage(int reached, string photo, bool photoPiece, int photoId)
    {
        Assert.Equal(photo, DatingLadder.PhotoName(1, reached));
        Assert.Equal(photoPiece, DatingLadder.GiftOpensPhotoPieceGame(reached));
        // PhotoPieceId is read only for stages that open the game; the 0 in the other rows is
        // never compared.
        if (photoPiece)
        {
            Assert.Equal(photoId, DatingLadder.PhotoPieceId(reached));
        }
    }

    /// <summary>
    /// Each stage turns the dial by 45 degrees, from 157.5 down: stage 1 gives 112.5 and stage 7
    /// gives 157.5 - 315 = -157.5. Stage 8 would reach -202.5 but is held at the last mark.
    /// </summary>
    [Theory]
    [InlineData(0, 157.5f)]
    [InlineData(1, 112.5f)]
    [InlineData(7, -157.5f)]
    [InlineData(8, -157.5f)]
    public void The_dial_stops_on_the_last_mark_at_the_top(int stage, float angle) => Assert.Equal(angle, ladder.DialAngle(stage));

    /// <summary>
    /// Six gifts go 1, 2, 3, 4, 5, 5, 5: the two extra ones must not pass the last skin, whose
    /// index is GirlSkinsCount - 1.
    /// </summary>
    [Fact]
    public void Four_gifts_take_a_girl_from_skin_one_to_her_last_and_no_further()
    {
        var skin = 1;
        for (var gift = 0; gift < 6; gift++)
        {
            skin = ladder.NextSkin(skin);
        }

        Assert.Equal(balance.GirlSkinsCount - 1, skin);
        Assert.Equal(5, ladder.NextSkin(ladder.NextSkin(ladder.NextSkin(ladder.NextSkin(1)))));
    }

    // Money covering a cost exactly counts, as the purchase accepts it.
    [Theory]
    [InlineData(300, new[] { 100, 200 }, 2)]
    [InlineData(299, new[] { 100, 200 }, 1)]
    [InlineData(301, new[] { 200, 100 }, 2)]
    [InlineData(99, new[] { 100, 200 }, 0)]
    [InlineData(100, new[] { 100 }, 1)]
    [InlineData(1000, new int[0], 0)]
    public void The_badge_counts_the_stages_the_money_covers_cheapest_first(int money, int[] costs, int expected) =>
        Assert.Equal(expected, AffordableStages.Count(money, [.. costs]));

    [Fact]
    public void The_badge_collects_only_the_stages_ahead_of_each_girl()
    {
        var costs = new List<int>();
        int[] progress = [6, 8, 0];
        // Progress is the index of the first cost still ahead. The girl at 6 adds 7 and 8, the one
        // at 8 adds nothing and the one at 0 adds all eight, in the order of the girls and
        // unsorted.
        AffordableStages.CollectCosts(progress, [0, 1, 2], _ => [1, 2, 3, 4, 5, 6, 7, 8], 8, costs);
        Assert.Equal([7, 8, 1, 2, 3, 4, 5, 6, 7, 8], costs);
    }

    [Fact]
    public void Three_turns_either_way_bring_the_status_and_draw_orders_back()
    {
        // Indexed by place, not by girl; the value 3 is drawn on top.
        int[] orders = [3, 2, 1];
        var status = GirlsRotationStatus.Default;
        var seen = new List<(GirlsRotationStatus, int, string)>();
        for (var i = 0; i < 3; i++)
        {
            status = RoomRotation.AfterLeft(status);
            for (var p = 0; p < 3; p++)
            {
                // A left turn maps order 3 to 2, 2 to 1 and 1 to 3, so 3,2,1 becomes 2,1,3 and
                // place 2 comes to the top. This has to agree with MiddlePlace for the new status.
                orders[p] = RoomRotation.DrawOrderAfterLeft(orders[p]);
            }

            // The girl in the middle is always drawn on top.
            seen.Add((status, RoomRotation.MiddlePlace(status), string.Join(",", orders)));
            Assert.Equal(3, orders[RoomRotation.MiddlePlace(status)]);
        }

        Assert.Equal([(GirlsRotationStatus.OneSpin, 2, "2,1,3"), (GirlsRotationStatus.TwoSpins, 1, "1,3,2"), (GirlsRotationStatus.Default, 0, "3,2,1")], seen);
        for (var i = 0; i < 3; i++)
        {
            status = RoomRotation.AfterRight(status);
            for (var p = 0; p < 3; p++)
            {
                orders[p] = RoomRotation.DrawOrderAfterRight(orders[p]);
            }

            Assert.Equal(3, orders[RoomRotation.MiddlePlace(status)]);
        }

        Assert.Equal(GirlsRotationStatus.Default, status);
        // Both the status and the orders must return to their start, or repeated turning would let
        // them drift apart.
        Assert.Equal([3, 2, 1], orders);
    }

    /// <summary>
    /// Left turns bring places 0, 2, 1 to the middle in that cycle. Place 1 from Default therefore
    /// needs two turns, and no case needs more than two.
    /// </summary>
    [Theory]
    [InlineData(0, GirlsRotationStatus.Default, 0)]
    [InlineData(0, GirlsRotationStatus.OneSpin, 2)]
    [InlineData(0, GirlsRotationStatus.TwoSpins, 1)]
    [InlineData(1, GirlsRotationStatus.Default, 2)]
    [InlineData(1, GirlsRotationStatus.OneSpin, 1)]
    [InlineData(1, GirlsRotationStatus.TwoSpins, 0)]
    [InlineData(2, GirlsRotationStatus.Default, 1)]
    [InlineData(2, GirlsRotationStatus.OneSpin, 0)]
    [InlineData(2, GirlsRotationStatus.TwoSpins, 2)]
    public void Centring_turns_left_until_the_place_is_in_the_middle(int place, GirlsRotationStatus status, int turns)
    {
        Assert.Equal(turns, RoomRotation.LeftTurnsToCentre(place, status));
        for (var i = 0; i < turns; i++)
        {
            status = RoomRotation.AfterLeft(status);
        }

        Assert.Equal(place, RoomRotation.MiddlePlace(status));
    }

    // Released rooms, saved room, room opened, fell back.
    [Theory]
    [InlineData("1111", 0, 0, false)]
    [InlineData("1111", 2, 2, false)]
    [InlineData("1101", 2, 1, true)]
    [InlineData("0011", 1, 2, true)]
    [InlineData("1111", 9, 3, true)]
    [InlineData("0000", 0, -1, true)]
    public void The_start_room_is_the_saved_one_or_the_nearest_released_before_it(string released, int saved, int opened, bool fellBack)
    {
        // One character per room, where 1 means released. "1101" with room 2 saved falls back to
        // room 1, while "0011" with room 1 saved has nothing released before it and goes forward
        // to room 2. A saved index of 9 lands on the last room, and with nothing released the
        // result is -1.
        var rooms = released.Select(c => new NewRoomsFiles.RoomData { release = c == '1' }).ToList();
        Assert.Equal(opened, RoomStart.Choose(rooms, saved, out var fell));
        Assert.Equal(fellBack, fell);
    }

    /// <summary>
    /// One girl at stage 7 is enough to keep the room incomplete.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 8, 8 }, true)]
    [InlineData(new[] { 8, 8, 7 }, false)]
    public void A_room_is_complete_when_its_three_girls_are_at_the_top(int[] stages, bool complete) =>
        Assert.Equal(complete, ladder.RoomComplete(stages, 0));
}
