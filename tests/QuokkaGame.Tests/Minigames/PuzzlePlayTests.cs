/*
 * The puzzle is played through real mouse input, from the menu to the placed piece and its energy.
 * Each test starts with eight pieces of picture 0 unlocked and the ninth locked. A drag presses on
 * a waiting piece, moves in small steps and releases over a point of the board, after which the
 * piece either snaps to its place or glides back. The player's PuzzlesProgress keeps the result,
 * and the board is built from it again at each opening, so reopening shows whether a reward could
 * be paid twice.
 */
using System.Numerics;
using QuokkaGame.Core.Save;
using QuokkaGame.Minigames;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Minigames;

public sealed class PuzzlePlayTests : IDisposable
{
    /// <summary>
    /// Piece positions are relative to the middle of the board, so this is added to turn them into
    /// design coordinates for the pointer.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    // Grabbed away from the piece's centre: the piece must keep that grip, not jump under the pointer.
    private static readonly Vector2 Grip = new(30f, 20f);

    private readonly GameHarness game = new GameHarness().BootToLoaded();

    /// <summary>
    /// These states are set before the menu is opened, and the menu's "8/9" in Open depends on
    /// them.
    /// </summary>
    public PuzzlePlayTests()
    {
        for (var i = 0; i < 8; i++)
        {
            game.Player.ChangePuzzlePieceState(0, i, PuzzleState.unlocked);
        }

        game.Player.ChangePuzzlePieceState(0, 8, PuzzleState.locked);
    }

    public void Dispose() => game.Dispose();

    private PuzzleGame Puzzle => game.Find<PuzzleGame>()!;

    /// <summary>
    /// The info window does not have to be there, so it is closed only when it shows; left open, it
    /// would lie in the way of the puzzle entry.
    /// </summary>
    private void Open()
    {
        game.Tap("PuzzleButton_");
        game.StepSeconds(0.5);
        var menu = game.Find<MiniGameMenu>()!;
        if (menu.infoWindow!.ActiveSelf)
        {
            game.Tap(menu.infoWindow.FindDeep("OkButton")!);
        }

        Assert.Equal("8/9", menu.Entries[0].textProgress!.Value);
        Assert.True(menu.Entries[0].newEffect!.ActiveSelf);
        game.Tap(menu.Entries[0].button!.Node);
        game.StepSeconds(0.5);
        Assert.True(Puzzle.Node.ActiveSelf);
    }

    /// <summary>A mouse drag through the real input path: press, a few moves, release where it ends.</summary>
    private void Drag(Vector2 fromDesign, Vector2 toDesign)
    {
        var input = game.Engine.Input();
        var a = game.Engine.DesignToWindow(fromDesign);
        var b = game.Engine.DesignToWindow(toDesign);
        input.Move(a);
        input.Down(a);
        // Twelve moves, each in a frame of its own, make this a gradual drag and not a jump from
        // start to end.
        for (var i = 1; i <= 12; i++)
        {
            input.Move(Vector2.Lerp(a, b, i / 12f));
            input.EndFrame();
        }

        input.Up(b);
        game.Deliver();
        // Gives the piece time to finish snapping or gliding back before the caller looks at it.
        game.StepSeconds(0.6);
    }

    /// <summary>
    /// The grip is added at both ends and cancels out, so the piece's centre lands on the given
    /// point. It starts from StartPosition, so the piece must still be waiting there.
    /// </summary>
    private void DragPiece(int piece, Vector2 toBoardPoint) =>
        Drag(Centre + Puzzle.takeblePuzzles[piece].StartPosition + Grip, Centre + toBoardPoint + Grip);

    [Theory]
    // piece, energy of its place (corners 1, centre 2, edges 0)
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    [InlineData(1, 0)]
    public void A_piece_dropped_on_its_place_snaps_and_pays_the_place_once(int piece, int energy)
    {
        Open();
        var before = game.Player.Energy;
        // Released 50 units from the exact place, as (40, -30) has that length, so the piece has
        // to snap the rest of the way.
        DragPiece(piece, Puzzle.correctPositions[piece] + new Vector2(40f, -30f));

        Assert.Equal(PuzzleState.onboard, game.Player.PuzzlesProgress[0][piece]);
        Assert.True(Puzzle.puzzleOnBoards[piece].ActiveSelf);
        Assert.False(Puzzle.takeblePuzzles[piece].Node.ActiveSelf);
        Assert.Equal(before + energy, game.Player.Energy);
        Assert.False(Puzzle.energyObjects[piece].ActiveSelf);

        // Reopened, the placed piece is on the board and pays nothing again.
        Puzzle.ExitToPuzzlesSelectWindow();
        game.StepSeconds(0.5);
        game.Tap(game.Find<MiniGameMenu>()!.Entries[0].button!.Node);
        game.StepSeconds(0.5);
        Assert.True(Puzzle.puzzleOnBoards[piece].ActiveSelf);
        Assert.False(Puzzle.energyObjects[piece].ActiveSelf);
        Assert.Equal(before + energy, game.Player.Energy);
    }

    [Fact]
    public void A_piece_dropped_in_the_wrong_place_is_not_placed()
    {
        Open();
        var piece = Puzzle.takeblePuzzles[2];

        // Off the board: back to its waiting place, smoothly.
        DragPiece(2, new Vector2(420f, 820f));
        Assert.Equal(PuzzleState.unlocked, game.Player.PuzzlesProgress[0][2]);
        // The way back is animated, so a distance under 1 is accepted in place of an exact match.
        Assert.True(Vector2.Distance(piece.StartPosition, piece.Node.Position) < 1f);
        Assert.Equal(PuzzlePiece.WaitingScale, piece.Node.Scale.X, 2);

        // On the board but on another piece's place: unplaced, and back to its waiting place too.
        DragPiece(2, Puzzle.correctPositions[6]);
        Assert.Equal(PuzzleState.unlocked, game.Player.PuzzlesProgress[0][2]);
        Assert.True(Vector2.Distance(piece.StartPosition, piece.Node.Position) < 1f);
        Assert.Equal(PuzzlePiece.WaitingScale, piece.Node.Scale.X, 2);
        Assert.True(piece.Node.ActiveSelf);

        // A locked piece cannot be picked up.
        var locked = Puzzle.takeblePuzzles[8];
        DragPiece(8, Puzzle.correctPositions[8]);
        Assert.Equal(PuzzleState.locked, game.Player.PuzzlesProgress[0][8]);
        // Compared exactly, unlike the pieces above, because a locked piece must not move at all.
        Assert.Equal(locked.StartPosition, locked.Node.Position);
    }

    [Fact]
    public void The_ninth_piece_completes_the_picture_and_pays_its_reward_once()
    {
        Open();
        var before = game.Player.Energy;
        for (var i = 0; i < 8; i++)
        {
            DragPiece(i, Puzzle.correctPositions[i]);
        }

        Assert.False(Puzzle.CompleteBanner!.ActiveSelf);
        // Unlocked while the puzzle is open, so the test leaves and enters again for the board to
        // offer the new piece.
        game.Player.ChangePuzzlePieceState(0, 8, PuzzleState.unlocked);
        Puzzle.ExitToPuzzlesSelectWindow();
        game.StepSeconds(0.5);
        game.Tap(game.Find<MiniGameMenu>()!.Entries[0].button!.Node);
        game.StepSeconds(0.5);
        DragPiece(8, Puzzle.correctPositions[8]);

        Assert.True(Puzzle.LastPlacement.Completed);
        Assert.True(Puzzle.CompleteBanner.ActiveSelf);
        Assert.True(Puzzle.effects!.ActiveSelf);
        // The nine places pay 6 in total, four corners at 1 and the centre at 2, and the reward
        // for the whole picture comes on top.
        var paid = before + 6 + game.Balance.energyRewardForCompletePuzzle;
        Assert.Equal(paid, game.Player.Energy);

        // The running spark goes round the board.
        var spark = Puzzle.effectPath!.Node.Position;
        game.StepSeconds(0.3);
        Assert.NotEqual(spark, Puzzle.effectPath.Node.Position);

        // Reopened complete: the effect again, no second reward, nothing left to drag.
        Puzzle.ExitToPuzzlesSelectWindow();
        game.StepSeconds(0.5);
        game.Tap(game.Find<MiniGameMenu>()!.Entries[0].button!.Node);
        game.StepSeconds(0.5);
        Assert.True(Puzzle.effects.ActiveSelf);
        // With all nine pieces placed, dragging is switched off as a whole.
        Assert.False(Puzzle.CanDrag);
        Assert.Equal(paid, game.Player.Energy);
    }
}
