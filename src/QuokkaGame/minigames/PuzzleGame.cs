/*
 * Runs one puzzle from opening to completion. LoadLevel makes a PuzzleSession for the level,
 * copies the state of the pieces onto the scene and opens the window; after that a released
 * PuzzlePiece calls Dropped, which either sends it back or goes on to Place. The session decides
 * whether a placement counts and what it pays, while this class plays sounds, moves nodes and
 * keeps the on-screen count. Construct and the layout's filling of the public arrays must both
 * come before LoadLevel.
 */
using System.Globalization;
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>
/// One open puzzle: the 3 × 3 board and the nine pieces waiting below it. A dropped piece snaps onto its place when
/// close enough (paying the place's energy, and the picture's reward once when it is the ninth) and glides back to its
/// waiting place when dropped anywhere else.
/// </summary>
public sealed class PuzzleGame : GameWindow
{
    /// <summary>
    /// The layout spaces the places and cuts the pictures with this same number, and Dropped passes
    /// it to the snap test, so changing it moves all three together.
    /// </summary>
    public const float CellSize = 280f;

    private PlayerInfoController? player;
    private GlobalConstants? balance;
    private IQuests? quests;
    private AudioManager? audio;
    private IRewardEffects? rewardFlights;
    private MainUIButtons? mainButtons;
    private MainUiCanvasHandler? mainUi;
    private Random? random;
    private PuzzleSession? session;

    public UiArt? Art;
    /// <summary>
    /// This array, puzzleOnBoards, energyObjects and correctPositions share one index: entry i is
    /// the piece, its board picture, its energy marker and its place.
    /// </summary>
    public PuzzlePiece[] takeblePuzzles = [];
    public Image[] boardPictures = [];
    public Image[] piecePictures = [];
    public Node[] puzzleOnBoards = [];
    public Node[] energyObjects = [];
    public Vector2[] correctPositions = [];
    public Vector2 BoardCenter;
    public float BoardSize = 3 * CellSize;
    public Node? effects;
    public FollowThePath? effectPath;
    public Node? CompleteBanner;
    public Text? ProgressText;
    public MiniGameMenu? puzzleSelectMenu;

    public int currentLevel { get; private set; } = -1;

    public int puzzlesCorrect { get; private set; }

    /// <summary>What the last placement paid (tests and the energy flight).</summary>
    public PuzzlePlacement LastPlacement { get; private set; }

    /// <summary>
    /// False before the first LoadLevel and again once the session is complete, so a finished
    /// picture cannot be picked apart.
    /// </summary>
    public bool CanDrag => session is not null && !session.IsComplete;

    public void Construct(WindowsManager windows, PlayerInfoController playerInfo, GlobalConstants balanceTable, IQuests questsSeam, AudioManager audioManager, MainUIButtons buttons, MainUiCanvasHandler main, Random randomSource, IRewardEffects rewardEffects)
    {
        rewardFlights = rewardEffects;
        windowsManager = windows;
        player = playerInfo;
        balance = balanceTable;
        quests = questsSeam;
        audio = audioManager;
        mainButtons = buttons;
        mainUi = main;
        random = randomSource;
    }

    /// <summary>
    /// Maps a level to one of six drawn pictures. The double modulo keeps the result in 1 to 6 even
    /// for orders below 1: order 7 gives 6 % 6 = 0 and so picture 1, while order 0 gives -1 + 6 = 5
    /// and so picture 6. A level outside PuzzlesOrder uses level + 1 as its order.
    /// </summary>
    public static string PictureName(GlobalConstants balance, int level)
    {
        var order = level >= 0 && level < balance.PuzzlesOrder.Length ? balance.PuzzlesOrder[level] : level + 1;
        return "puzzle_picture_" + ((((order - 1) % 6) + 6) % 6 + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The content pack's picture of menu position <paramref name="level"/>: "puzzle_" and its order number in three digits.</summary>
    public static string RemotePictureName(GlobalConstants balance, int level)
    {
        // The same fallback as in PictureName but without wrapping, so order 7 becomes
        // "puzzle_007".
        var order = level >= 0 && level < balance.PuzzlesOrder.Length ? balance.PuzzlesOrder[level] : level + 1;
        return "puzzle_" + order.ToString("000", CultureInfo.InvariantCulture);
    }

    /// <summary>Opens puzzle <paramref name="level"/> with <paramref name="picture"/> (the menu's loaded one), else the drawn one.</summary>
    public void LoadLevel(int level, Sprite? picture = null)
    {
        // Checked before anything changes, so a bad level leaves the puzzle loaded earlier as it
        // was.
        if (player is null || balance is null || quests is null || level < 0 || level >= player.PuzzlesProgress.Count)
        {
            Log.Error("there is no puzzle " + level.ToString(CultureInfo.InvariantCulture));
            return;
        }

        audio?.PlayBasicClick();
        currentLevel = level;
        session = new PuzzleSession(balance, player, quests, level);
        picture ??= Art?.Get(PictureName(balance, level));
        foreach (var image in boardPictures)
        {
            image.Sprite = picture;
        }

        foreach (var image in piecePictures)
        {
            image.Sprite = picture;
        }

        // The count and the effect are reset before the loop because CorrectPosition, called below
        // for pieces already on the board, adds to the one and may switch on the other. A finished
        // picture reaches nine there and gets its running effect back at once.
        puzzlesCorrect = 0;
        effects?.SetActive(false);
        CompleteBanner?.SetActive(false);
        for (var i = 0; i < takeblePuzzles.Length; i++)
        {
            var state = session.StateOf(i);
            takeblePuzzles[i].SetState(state);
            puzzleOnBoards[i].SetActive(state == PuzzleState.onboard);
            // Places are numbered from 1 in PuzzleRules and from 0 here. A marker shows only while
            // its place is empty and still has energy to give.
            energyObjects[i]?.SetActive(state != PuzzleState.onboard && PuzzleRules.EnergyForPlace(i + 1) > 0);
            Log.Info("index:" + i.ToString(CultureInfo.InvariantCulture) + ",state:" + state);
            if (state == PuzzleState.onboard)
            {
                CorrectPosition(newPuzzlePlaced: false);
            }
        }

        RefreshProgress();
        OpenWindow();
    }

    public override void OpenWindow()
    {
        // Loading a level into an open window changes its contents only; the main UI is not
        // switched off a second time.
        if (windowsManager is null || windowsManager.IsWindowOpen(this))
        {
            return;
        }

        mainButtons?.SetUiVisible(false);
        mainUi?.CanSwipe(false);
        windowsManager.WindowOpen(this, true, true);
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: true))
        {
            return;
        }

        windowsManager?.WindowClose(this, false, true);
        mainButtons?.SetUiVisible(true);
        mainUi?.CanSwipe(true);
    }

    /// <summary>The back control: the game closes and the menu opens again, refreshed.</summary>
    public void ExitToPuzzlesSelectWindow()
    {
        // Closing comes first because it turns the main buttons and swiping back on, and that must
        // not happen after the menu has opened.
        CloseWindow();
        puzzleSelectMenu?.OpenWindow();
    }

    public void PieceTaken() => audio?.PlaySound(SoundId.Puzzle_take);

    public void Dropped(PuzzlePiece piece)
    {
        Log.Info("stop drag");
        var i = piece.index_;
        // The piece's position is local to the Pieces node, which has the window's size, so it can
        // be compared directly with correctPositions.
        var at = piece.Node.Position;
        if (i >= 0 && i < correctPositions.Length && PuzzleRules.Snaps(at, correctPositions[i], CellSize))
        {
            Place(piece);
            return;
        }

        // A wrong drop, on the board or off it, sends the piece back to its waiting place: a piece left lying on the
        // board away from its place would cover the places still free and read as placed.
        audio?.PlaySound(SoundId.Puzzle_take);
        piece.ReturnToStart();
    }

    private void Place(PuzzlePiece piece)
    {
        if (session is null)
        {
            return;
        }

        var i = piece.index_;
        var placement = session.Place(i);
        // The session has the last word: a piece dropped close enough still goes back if the
        // session refuses it.
        if (!placement.Placed)
        {
            piece.ReturnToStart();
            return;
        }

        LastPlacement = placement;
        // Only the swap from piece to board picture waits for the glide to end. The energy, the
        // count and the progress text below are handled at once, so they do not depend on the
        // animation finishing.
        piece.SnapTo(correctPositions[i], () =>
        {
            puzzleOnBoards[i].SetActive(true);
            // Starts slightly enlarged and settles to 1, a small bounce on landing.
            puzzleOnBoards[i].Scale = new Vector2(1.08f);
            puzzleOnBoards[i].DOScale(1f, 0.25f).SetEase(Ease.OutBack);
        });
        TakeEnergy(i, placement.PlaceEnergy);
        CorrectPosition(newPuzzlePlaced: true);
        RefreshProgress();
    }

    private void TakeEnergy(int piece, int energy)
    {
        // A place without energy gets the plain success sound and its marker is left alone.
        if (energy == 0)
        {
            audio?.PlaySound(SoundId.Puzzle_correct);
            return;
        }

        // Picks one of three sounds, 0 to 2; without a random source it is the first one each
        // time.
        var sounds = random is null ? 0 : random.Next(3);
        audio?.PlaySound(sounds switch { 0 => SoundId.Puzzle_energy1, 1 => SoundId.Puzzle_energy2, _ => SoundId.Puzzle_energy3 });
        if (energyObjects.ElementAtOrDefault(piece) is { } marker)
        {
            // Ends any tween still running on the marker so that two do not fight over its scale.
            marker.DOKill();
            marker.DOScale(1.6f, 0.3f).SetEase(Ease.OutBack).OnComplete(() => marker.SetActive(false));
        }
    }

    /// <summary>Counts a piece on the board; at nine the picture is complete and the effect runs round the board.</summary>
    public void CorrectPosition(bool newPuzzlePlaced)
    {
        // Counts calls, not places, so it must be called exactly once for each piece on the board.
        puzzlesCorrect++;
        Log.Info("puzzles correct:" + puzzlesCorrect.ToString(CultureInfo.InvariantCulture) + "/9");
        if (puzzlesCorrect < PuzzleRules.Pieces)
        {
            return;
        }

        // The sound, the reward effect and the banner belong to the moment of completion;
        // reopening a finished picture skips them and shows only the effect round the board.
        if (newPuzzlePlaced)
        {
            audio?.PlaySound(SoundId.Puzzle_complete);
            rewardFlights?.ShowEffect(EffectType.ENERGYREWARD);
            if (CompleteBanner is not null)
            {
                CompleteBanner.SetActive(true);
                CompleteBanner.Scale = Vector2.Zero;
                CompleteBanner.DOScale(1f, 0.5f).SetDelay(0.3f).SetEase(Ease.OutBack);
            }
        }

        ShowEffects();
    }

    private void ShowEffects()
    {
        if (effects is null || effectPath is null)
        {
            return;
        }

        // The corners lie half a board from its centre. With a size of 840 and a centre of (0,
        // -250), h is 420 and the path runs from (-420, -670) to (420, -670), (420, 170) and
        // (-420, 170): clockwise from the top left, since y grows downwards.
        var h = BoardSize / 2f;
        effectPath.points =
        [
            BoardCenter + new Vector2(-h, -h), BoardCenter + new Vector2(h, -h), BoardCenter + new Vector2(h, h), BoardCenter + new Vector2(-h, h),
        ];
        effectPath.current = 0;
        // Put on the first corner before it is shown, so it does not appear where an earlier run
        // left it.
        effectPath.Node.Position = effectPath.points[0];
        effects.SetActive(true);
    }

    private void RefreshProgress()
    {
        // Reads the session's own number rather than puzzlesCorrect, so the text follows the
        // recorded state.
        if (ProgressText is not null && session is not null)
        {
            ProgressText.Value = session.OnBoard.ToString(CultureInfo.InvariantCulture) + "/9";
        }
    }
}
