/*
 * These tests check the message rules and the photo piece board as plain objects, without starting
 * the game. MessageRules turns a girl's stage into a number of messages, and a message's index and
 * status into a lock. PhotoPieceBoard gets its starting turns from the random source passed to
 * Shuffle, so a scripted source fixes the board and the taps can be counted by hand. Shuffle must
 * come first, since it sets the turns that Tap then works on.
 */
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Messages;

namespace QuokkaGame.Tests.Messages;

public sealed class MessageRulesTests
{
    /// <summary>
    /// The odd stages add a message and the even ones add none, so stage 7 gives (7 + 1) / 2 = 4
    /// and stage 8 stays at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    [InlineData(8, 4)]
    public void Each_gift_brings_one_message(int stage, int due) => Assert.Equal(due, MessageRules.DueMessages(stage));

    /// <summary>
    /// The lock follows from the message's index until its status is Bought, which opens it
    /// whatever the index. Having been read unlocks nothing.
    /// </summary>
    [Theory]
    [InlineData(0, RuruvizuzeMessageStatus.Unread, MessageLock.Open)]
    [InlineData(1, RuruvizuzeMessageStatus.Read, MessageLock.ForGame)]
    [InlineData(2, RuruvizuzeMessageStatus.Unread, MessageLock.ForGame)]
    [InlineData(3, RuruvizuzeMessageStatus.Read, MessageLock.ForMoney)]
    [InlineData(1, RuruvizuzeMessageStatus.Bought, MessageLock.Open)]
    [InlineData(3, RuruvizuzeMessageStatus.Bought, MessageLock.Open)]
    public void The_first_photo_is_sharp_the_middle_two_are_played_for_and_the_last_is_bought(int message, RuruvizuzeMessageStatus status, MessageLock expected) =>
        Assert.Equal(expected, MessageRules.LockOf(message, status));

    [Fact]
    public void A_shuffle_that_comes_out_solved_is_drawn_again()
    {
        // First draw: every tile upright; the second draw turns tile 5 once.
        var script = new int[32];
        // A shuffle reads one number per tile, so the second draw starts at index 16 and tile 5 is
        // at 21.
        script[16 + 5] = 1;
        var board = new PhotoPieceBoard();
        board.Shuffle(new ScriptedRandom(script));
        Assert.Equal(15, board.UprightCount);
        Assert.Equal(1, board.TurnsOf(5));
        Assert.False(board.IsWon);

        // Many seeded draws never hand out a solved board.
        for (var seed = 0; seed < 200; seed++)
        {
            board.Shuffle(new Random(seed));
            Assert.True(board.UprightCount < PhotoPieceBoard.Tiles);
        }
    }

    [Fact]
    public void A_win_needs_every_tile_upright_and_then_the_board_takes_no_more_taps()
    {
        var script = new int[16];
        script[0] = 3;
        script[15] = 2;
        var board = new PhotoPieceBoard();
        board.Shuffle(new ScriptedRandom(script));

        // Tile 0 comes round after one tap; tile 15 still needs two.
        Assert.True(board.Tap(0));
        // Turns wrap at four: 3 + 1 comes back to 0, which is upright.
        Assert.Equal(0, board.TurnsOf(0));
        Assert.False(board.IsWon);
        Assert.True(board.Tap(15));
        Assert.False(board.IsWon);
        Assert.True(board.Tap(15));
        Assert.True(board.IsWon);

        // After the win a tap turns nothing (it would otherwise run the win again).
        Assert.False(board.Tap(3));
        Assert.Equal(0, board.TurnsOf(3));
        Assert.False(board.Tap(-1));
        Assert.False(board.Tap(16));
    }

    [Fact]
    public void Four_taps_bring_a_tile_round_again()
    {
        var script = new int[16];
        script[7] = 1;
        var board = new PhotoPieceBoard();
        board.Shuffle(new ScriptedRandom(script));
        // One turn from the script plus three taps makes four, so the tile is upright again and
        // the board is won.
        for (var i = 0; i < 3; i++)
        {
            board.Tap(7);
        }

        Assert.True(board.IsWon);
        board.Shuffle(new ScriptedRandom(script));
        Assert.False(board.IsWon);
    }

    [Theory]
    // A portrait photo loses equal strips at the top and bottom; a square one is cut whole.
    [InlineData(720f, 960f, 0, 0, 0f, 120f, 180f)]
    [InlineData(720f, 960f, 3, 3, 540f, 660f, 180f)]
    [InlineData(960f, 720f, 1, 0, 300f, 0f, 180f)]
    [InlineData(512f, 512f, 2, 1, 256f, 128f, 128f)]
    public void Tiles_cut_the_centred_square(float width, float height, int column, int row, float x, float y, float side)
    {
        // For 720 x 960 the square is 720 wide and each tile 180. The strip above it is (960 -
        // 720) / 2 = 120, so row 3 starts at 120 + 3 * 180 = 660.
        var region = PhotoPieceBoard.TileRegion(column, row, width, height);
        Assert.Equal(new VelaEngine.Core.RectF(x, y, side, side), region);
    }
}
