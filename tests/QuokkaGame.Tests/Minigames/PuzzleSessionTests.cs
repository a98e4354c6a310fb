/*
 * Plays one level's puzzle through a session built on a real player: pieces are unlocked on the
 * player first, then placed through the session, and energy, piece states and quest reports are
 * read back. Progress outlives the session, so a second session on the same player and level finds
 * the picture complete. The drop check stands apart and needs only two points and a size.
 */
using System.Numerics;
using QuokkaGame.Core.Save;
using QuokkaGame.Minigames;

namespace QuokkaGame.Tests.Minigames;

public sealed class PuzzleSessionTests : IDisposable
{
    private readonly CoreWorld world = new(rooms: 3);
    private readonly RecordingQuests quests = new();

    public PuzzleSessionTests() => world.LoadIntoPlayer();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Pieces start locked and a session refuses them in that state, so a test that places pieces
    /// has to call this first.
    /// </summary>
    private void Unlock(int level, params int[] pieces)
    {
        foreach (var p in pieces)
        {
            world.Player.ChangePuzzlePieceState(level, p, PuzzleState.unlocked);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(8, 1)]
    public void A_place_pays_its_energy_once(int piece, int energy)
    {
        Unlock(2, piece);
        var session = new PuzzleSession(world.Balance, world.Player, quests, 2);
        var before = world.Player.Energy;

        Assert.Equal(new PuzzlePlacement(true, energy, false, 0), session.Place(piece));
        // A default result has Placed false and zero energy, so the repeat neither places nor
        // pays.
        Assert.Equal(default, session.Place(piece));
        Assert.Equal(before + energy, world.Player.Energy);
    }

    [Fact]
    public void A_locked_piece_is_not_placed()
    {
        var session = new PuzzleSession(world.Balance, world.Player, quests, 0);
        Assert.False(session.Place(3).Placed);
        Assert.Equal(PuzzleState.locked, session.StateOf(3));
    }

    [Fact]
    public void The_ninth_piece_pays_the_picture_and_reports_once_and_reopening_pays_nothing()
    {
        Unlock(1, Enumerable.Range(0, 9).ToArray());
        var session = new PuzzleSession(world.Balance, world.Player, quests, 1);
        var before = world.Player.Energy;
        // Select is lazy: the nine placements run here, in order 0 to 8, while Count walks them.
        // The checks below depend on that.
        var completions = Enumerable.Range(0, 9).Select(session.Place).Count(p => p.Completed);

        Assert.Equal(1, completions);
        // The pieces' own energy adds up to 6 for the nine; the picture's reward comes on top.
        Assert.Equal(before + 6 + world.Balance.energyRewardForCompletePuzzle, world.Player.Energy);
        Assert.Equal(1, quests.Total(PuzzleSession.PuzzleQuest));

        var reopened = new PuzzleSession(world.Balance, world.Player, quests, 1);
        Assert.True(reopened.IsComplete);
        Assert.All(Enumerable.Range(0, 9), p => Assert.False(reopened.Place(p).Placed));
        Assert.Equal(1, quests.Total(PuzzleSession.PuzzleQuest));
    }

    /// <summary>
    /// With 300 as the last argument the limit lies between 119 and 121; the behaviour at 120
    /// itself is not pinned.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(100f, true)]
    [InlineData(119f, true)]
    [InlineData(121f, false)]
    public void Drops_snap_near_their_place(float distance, bool snaps) =>
        Assert.Equal(snaps, PuzzleRules.Snaps(new Vector2(500f + distance, 400f), new Vector2(500f, 400f), 300f));
}
