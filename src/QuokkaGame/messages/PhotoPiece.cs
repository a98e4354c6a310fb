/*
 * Runs one round of the photo-piece puzzle. LoadGame stores the girl and photo, shuffles the
 * board, starts loading the picture and schedules the window to open; when the picture arrives,
 * GenerateButtons cuts it onto the tiles. The board holds the turns and decides whether a tap
 * counts, and the tile nodes follow it. After an accepted tap ButtonClick checks for a win, and
 * Win celebrates, asks the player model for the reward and closes the window. Closing starts a
 * photo flight and a message update unless the round came from the messages window.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Messages;

/// <summary>
/// The photo-piece game: a blurred photo's sharp copy cut into sixteen turned tiles; upright again, the photo is the player's,
/// with an energy reward. The win runs once: the board stops taking taps as the last tile stands upright.
/// </summary>
public sealed class PhotoPiece : GameWindow, IPhotoPieceGame
{
    public const float WinCloseSeconds = 2.2f;
    public const float TurnSeconds = 0.15f;
    public const string QuestName = "PHOTO_PIECE";

    private readonly PhotoPieceBoard board = new();
    private readonly Action<int>[] taps = new Action<int>[PhotoPieceBoard.Tiles];
    private PlayerInfoController? player;
    private ConfigsManager? configs;
    private GlobalConstants? balance;
    private AudioManager? audio;
    private ResourceLoader? resources;
    private Random random = new();
    private IQuests quests = new QuestsNotAvailable();
    private IPhotoFlight flight = new PhotoFlightNotAvailable();
    private IGameSession? session;
    private RoutinesHelper? routines;
    private MessagesWindowHandler? messages;
    private Routine? opening;
    /// <summary>
    /// Goes up by one at each LoadGame. A photo sink keeps the value it was made with, and a
    /// mismatch marks its download as outdated.
    /// </summary>
    private int loadToken;

    /// <summary>The tiles by stored position (column + row × 4); set by the layout.</summary>
    public Image[] tiles = [];
    public Node? imageRoot;
    public Node? closeButton;
    public LocalizedText? energyRewardText;

    /// <summary>The celebration shown on a win.</summary>
    public Node? particles;

    public int girlId { get; private set; }

    public int photoId { get; private set; }

    public bool openedFromRuruvizuze { get; private set; }

    public int totalPicesInCorretPosition => board.UprightCount;

    public PhotoPieceBoard Board => board;

    /// <summary>Wins that paid (diagnostics and tests).</summary>
    public int WinsPaid { get; private set; }

    public void Construct(WindowsManager windows, PlayerInfoController playerInfo, ConfigsManager configsManager, GlobalConstants constants, AudioManager audioManager, ResourceLoader resourceLoader, Random rng, IQuests questList, IPhotoFlight photoFlight, IGameSession game, RoutinesHelper helper, MessagesWindowHandler messagesWindow)
    {
        windowsManager = windows;
        player = playerInfo;
        configs = configsManager;
        balance = constants;
        audio = audioManager;
        resources = resourceLoader;
        random = rng;
        quests = questList;
        flight = photoFlight;
        session = game;
        routines = helper;
        messages = messagesWindow;
        for (var i = 0; i < tiles.Length; i++)
        {
            // A for loop shares one variable between its iterations, so the handler captures this
            // copy; with i itself, each button would report tiles.Length.
            var tile = i;
            if (tiles[i].Node.GetComponent<Button>() is { } button)
            {
                button.OnClick += () => ButtonClick(tile);
            }
        }
    }

    public bool OpenPhotoPieceGame(int girlId, int photoId, float delay, bool openedFromFlirt)
    {
        if (windowsManager is null || player is null)
        {
            return false;
        }

        LoadGame(girlId, photoId, delay, openedFromFlirt);
        // True means the round was set up; the window itself opens from the OpenAfter routine.
        return true;
    }

    /// <summary>Sets the game up for the girl's photo and opens it after <paramref name="delay"/> seconds.</summary>
    public void LoadGame(int girl, int photo, float delay, bool openedFromFlirt)
    {
        girlId = girl;
        photoId = photo;
        openedFromRuruvizuze = openedFromFlirt;
        particles?.SetActive(false);
        closeButton?.SetActive(true);
        energyRewardText?.SetParameter("COUNT", balance?.EnergyCompletePhotoReward ?? 0);
        // The shuffle has to come before ShowTurns, which copies the board's turns to the tiles
        // and makes their buttons usable again after a win.
        board.Shuffle(random);
        var token = ++loadToken;
        foreach (var tile in tiles)
        {
            tile.Sprite = null;
        }

        ShowTurns(animate: false);
        // The photo number is 0-based and the name 1-based: photo 0 gives a name ending in
        // _1_full.
        var name = PhotoName(girl, photo);
        if (resources is not null)
        {
            Pictures.Load(resources, name, new ImageSink(this, token), ResourceLoader.Folders.ruruvizuzePhotos);
        }

        // An earlier opening still waiting for its delay is dropped, so it can't open the window
        // ahead of this round's own delay.
        StopRoutine(opening);
        opening = routines?.DoRoutine(OpenAfter(delay));
    }

    /// <summary>The sharp photo of message <paramref name="photo"/> (0-based).</summary>
    public static string PhotoName(int girlId, int photo) =>
        ConfigsManager.IdString(girlId) + "_" + (photo + 1).ToString(CultureInfo.InvariantCulture) + "_full";

    private IEnumerator OpenAfter(float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        OpenWindow();
    }

    public override void OpenWindow() => windowsManager?.WindowOpen(this, false, true);

    /// <summary>Cuts the downloaded photo into the tiles: each shows its part of the photo's centred square.</summary>
    public void GenerateButtons(ITexture texture)
    {
        Log.Info("generating buttons:" + texture.Name);
        for (var i = 0; i < PhotoPieceBoard.Columns; i++)
        {
            for (var j = 0; j < PhotoPieceBoard.Rows; j++)
            {
                // Tiles are stored row by row, but the sprite name counts column by column. For
                // column 1, row 2 the tile is 1 + 2 × 4 = 9 and the name ends in 2 + 1 × 4 = 6.
                var k = i + (j * PhotoPieceBoard.Columns);
                if (k >= tiles.Length)
                {
                    continue;
                }

                tiles[k].Sprite = new Sprite(texture, texture.Name + "_" + (j + (i * PhotoPieceBoard.Columns)).ToString(CultureInfo.InvariantCulture), PhotoPieceBoard.TileRegion(i, j, texture.Width, texture.Height));
                var node = tiles[k].Node;
                node.DOKill();
                node.Scale = Vector2.Zero;
                // Tiles pop in one after another: tile 0 starts after 0.3 s and tile 15 after 1.8
                // s.
                node.DOScale(1f, 0.5f).SetDelay((k * 0.1f) + 0.3f).SetEase(Ease.OutBack);
            }
        }
    }

    /// <summary>A tap on a tile: a quarter turn further; the last upright tile wins. Ignored once won.</summary>
    public void ButtonClick(int tile)
    {
        // Read before Tap, which changes the turns, because the animation starts from the old
        // value. An index outside the board gives 0 and never reaches TurnsOf.
        var before = tile >= 0 && tile < PhotoPieceBoard.Tiles ? board.TurnsOf(tile) : 0;
        if (!board.Tap(tile))
        {
            return;
        }

        audio?.PlaySound(SoundId.ClickBasic);
        if (tile < tiles.Length)
        {
            // Always a quarter turn the same way; the angle is brought back into one turn when it lands.
            var node = tiles[tile].Node;
            // A fast second tap can arrive while the tile is still turning or growing. Stopping
            // its tweens would leave it part-way, so it is put at full size and at the angle the
            // board had before this tap.
            node.DOKill();
            node.Rotation = -90f * before;
            node.Scale = Vector2.One;
            // From three turns the tile goes from -270 to -360 degrees and is then set to 0, which
            // looks the same. Aiming straight at 0 would spin it backwards through three quarters.
            node.DORotate(node.Rotation - 90f, TurnSeconds)
                .SetEase(Ease.OutQuad)
                .OnComplete(() => node.Rotation = -90f * board.TurnsOf(tile));
        }

        CheckAllPiecesCorrect();
    }

    public bool CheckCorrectPosition(int tile) => board.TurnsOf(tile) == 0;

    public void CheckAllPiecesCorrect()
    {
        if (!board.IsWon)
        {
            return;
        }

        foreach (var tile in tiles)
        {
            if (tile.Node.GetComponent<Button>() is { } button)
            {
                // The buttons stay disabled until ShowTurns enables them for the next round.
                button.Interactable = false;
            }
        }

        routines?.DoRoutine(Win());
    }

    public bool IsBluredPhoto() => player?.GetMessageStatus(GirlIndex, photoId) == Core.Save.RuruvizuzeMessageStatus.Bought;

    private int GirlIndex => configs?.GetGirlIndexFromId(girlId) ?? -1;

    private IEnumerator Win()
    {
        // Quest progress goes first, and the celebration waits until the quests allow moving on,
        // asked again every half second.
        quests.AddQuestProgress(QuestName, 1, false);
        while (!quests.canMoveNext)
        {
            yield return new WaitForSeconds(0.5f);
        }

        if (particles is { } burst)
        {
            burst.SetActive(true);
            burst.DOKill();
            burst.Scale = new Vector2(0.3f);
            burst.Rotation = 0f;
            burst.DOScale(1.2f, 0.8f).SetEase(Ease.OutBack);
            burst.DORotate(45f, 2f).SetEase(Ease.OutQuad);
        }

        audio?.PlaySound(SoundId.Kiss);
        audio?.PlaySound(SoundId.Success_short);
        // The counter and the save depend on CompletePhotoPiece returning true. If it returns
        // false, the window still closes after the celebration.
        if (player is not null && player.CompletePhotoPiece(GirlIndex, photoId, balance?.EnergyCompletePhotoReward ?? 0))
        {
            WinsPaid++;
            session?.SavePaidReward();
        }

        closeButton?.SetActive(false);
        yield return new WaitForSeconds(WinCloseSeconds);
        CloseWindow();
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        // The flight depends on where the round was opened from, not on whether it was won.
        if (!openedFromRuruvizuze)
        {
            routines?.DoRoutine(AnimatePhoto());
        }

        windowsManager?.WindowClose(this, true, true);
    }

    private IEnumerator AnimatePhoto()
    {
        // Waiting a frame lets WindowClose, called right after this routine is started, go first.
        yield return null;
        flight.AnimatePhotoById(girlId, photoId, 0f, IsBluredPhoto());
        yield return new WaitForSeconds(1.8f);
        // Delivery comes before the badge count, so newly delivered messages are included in it.
        messages?.UpdateMessagesProgress();
        yield return new WaitForSeconds(0.2f);
        messages?.UpdateNotificationStatus();
    }

    private void ShowTurns(bool animate)
    {
        _ = animate;
        for (var k = 0; k < tiles.Length && k < PhotoPieceBoard.Tiles; k++)
        {
            var node = tiles[k].Node;
            node.Rotation = -90f * board.TurnsOf(k);
            if (node.GetComponent<Button>() is { } button)
            {
                button.Interactable = true;
            }
        }
    }

    /// <summary>Receives the downloaded photo and cuts it, unless a newer game was set up meanwhile.</summary>
    private sealed class ImageSink(PhotoPiece game, int token) : IImageTarget
    {
        private Sprite? sprite;

        /// <summary>
        /// False once the window's node is destroyed or a later LoadGame has raised loadToken.
        /// </summary>
        public bool IsAlive => !game.Node.IsDestroyed && token == game.loadToken;

        public Sprite? Sprite
        {
            get => sprite;
            set
            {
                sprite = value;
                // A late photo is stored but not cut, so it can't replace the tiles of a newer
                // round.
                if (value is not null && IsAlive)
                {
                    game.GenerateButtons(value.Texture);
                }
            }
        }

        public Color Color { get; set; } = Color.White;
    }
}
