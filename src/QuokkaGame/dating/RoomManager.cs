using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Seams;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Records;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Platform;
using VelaEngine.Routines;
using VelaEngine.Skeletal;
using VelaEngine.Storage;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Dating;

/// <summary>
/// The current room and its three girls: which room is shown, loading a room (dialogs, then bundle), the rotation of the
/// three girl places, their skins and the animated change to the next one, and the progress queries other features use.
/// </summary>
public sealed class RoomManager : Component, IRoomGirls, IRoomChanger
{
    public const string CrossPromoUnlockedKey = "crossPromoUnlocked";
    public const string RotationBusyWarning = "Trying to rotate girls but animation is still playing. Ignore input.";

    private readonly Node?[] places = new Node?[3];
    private readonly SkeletonGraphic?[] animations = new SkeletonGraphic?[3];
    private readonly Slider?[] bars = new Slider?[3];
    private readonly int[] drawOrders = [3, 2, 1];
    private readonly int[] shownSkins = [-1, -1, -1];
    private readonly Action onRoomLoaded;
    private readonly Action<int, string> onRoomLoadFailed;
    private readonly Stopwatch changeWatch = new();

    private PlayerInfoController? player;
    private IGameSession? gameManager;
    private ConfigsManager? configs;
    private GlobalConstants balance = new();
    private ContentServices? content;
    private MainUiCanvasHandler? mainUi;
    private SpinnerPopupHandler? spinner;
    private PreferenceStore? prefs;
    private DatingProgressWindowHandler? datingWindow;
    private RoomLoadErrorWindow? errorWindow;
    private Sequence? rotationSequence;
    private Sequence? skinChangeSequence;
    private int loadingRoom = -1;
    private int loadToken;

    public RoomManager()
    {
        onRoomLoaded = RoomLoaded;
        onRoomLoadFailed = (room, message) => LoadFailed(loadToken, room, message);
    }

    public int Girl01i { get; private set; }

    public int Girl02i { get; private set; } = 1;

    public int Girl03i { get; private set; } = 2;

    public int CurrentRoomId { get; private set; }

    public GirlsRotationStatus CurrentRotationStatus { get; private set; } = GirlsRotationStatus.Default;

    /// <summary>The room on screen: −1 until a room has loaded; equals <see cref="CurrentRoomId"/> once its change has finished.</summary>
    public int ShownRoomId { get; private set; } = -1;

    /// <summary>True from a room change until its bundle is on screen or the change failed.</summary>
    public bool IsLoading => loadingRoom >= 0;

    /// <summary>Milliseconds from the last room change's start to its girls being in place (the benchmark reports it).</summary>
    public double LastRoomChangeMs { get; private set; } = -1;

    public float _girlRotationAnimationDuration = 0.5f;
    public Ease _girlRotationAnimationEase = Ease.InOutSine;
    public float _skinChangeAnimationTime = 0.65f;

    /// <summary>The triple-set window was opened by this component since the game started (not saved).</summary>
    public bool TripleWindowShowed;

    public Image? RoomBackground { get; set; }

    public Image? DateBackground { get; set; }

    public Node? GirlsRoot { get; set; }

    /// <summary>The room's stand-in decoration, hidden once a room picture is on screen.</summary>
    public List<Node> Placeholders { get; } = [];

    public event Action? OnRoomChanged;

    /// <summary>The three girl places' animations, place 1 first (what the skin effects and portraits read).</summary>
    public IReadOnlyList<SkeletonGraphic?> Animations => animations;

    public IReadOnlyList<int> DrawOrders => drawOrders;

    public void SetPlace(int place, Node node, SkeletonGraphic animation, Slider bar)
    {
        places[place] = node;
        animations[place] = animation;
        bars[place] = bar;
    }

    public Node? GetPlace(int place) => places[place];

    public void Construct(
        PlayerInfoController playerInfo,
        IGameSession game,
        ConfigsManager configsManager,
        MainUiCanvasHandler mainUiCanvas,
        SpinnerPopupHandler spinnerPopup,
        PreferenceStore preferences,
        DatingProgressWindowHandler datingProgressWindow,
        RoomLoadErrorWindow loadErrorWindow,
        GlobalConstants globalConstants,
        ContentServices? contentServices = null)
    {
        Unsubscribe();
        balance = globalConstants;
        player = playerInfo;
        gameManager = game;
        configs = configsManager;
        mainUi = mainUiCanvas;
        spinner = spinnerPopup;
        prefs = preferences;
        datingWindow = datingProgressWindow;
        errorWindow = loadErrorWindow;
        content = contentServices;
        datingWindow.OnGirlsProgressChanged += UpdateGirlsProgressBars;
        errorWindow.Retry = RetryRoom;
        if (content is not null)
        {
            content.Bundles.roomLoaded += onRoomLoaded;
            content.Bundles.roomLoadFailed += onRoomLoadFailed;
        }

        ApplyDrawOrders();
    }

    protected override void Start() => StartRoutine(StartUp());

    protected override void OnDestroy()
    {
        Unsubscribe();
        rotationSequence?.Kill();
        skinChangeSequence?.Kill();
    }

    private IEnumerator StartUp()
    {
        while (player is not { IsGameDataLoaded: true })
        {
            Log.Info("loading player info");
            yield return new WaitForSeconds(0.2f);
        }

        while (gameManager is not { IsGameLoaded: true })
        {
            Log.Info("loading game manager");
            yield return new WaitForSeconds(0.2f);
        }

        var saved = player.LastPlayerdRoom;
        var room = RoomStart.Choose(balance.RoomDatas, saved, out var fellBack);
        if (room < 0)
        {
            Log.Error("No released room to open.");
            yield break;
        }

        if (fellBack)
        {
            Log.Warning($"The saved room {saved} is not released any more; opening room {room} instead.");
        }

        LoadRoom(room);
    }

    /// <summary>Goes to the next (true) or previous (false) released room; past the last or before the first, nothing changes.</summary>
    public void ChangeRoom(bool next)
    {
        Log.Info("current room is" + CurrentRoomId.ToString(CultureInfo.InvariantCulture));
        int target;
        if (next)
        {
            if (CurrentRoomId >= balance.GetLastAvailableRoom())
            {
                return;
            }

            target = balance.GetNextAvailableRoomId(CurrentRoomId);
        }
        else
        {
            if (balance.GetFirstAvailableRoom() >= CurrentRoomId)
            {
                return;
            }

            target = balance.GetPreviousAvailableRoomId(CurrentRoomId);
        }

        LoadRoom(target);
    }

    /// <summary>
    /// Starts showing room <paramref name="roomId"/>. A change still under way is replaced: only the latest one may put
    /// its girls on screen, so the room shown always matches <see cref="CurrentRoomId"/>.
    /// </summary>
    public void LoadRoom(int roomId)
    {
        var rooms = balance.RoomDatas;
        if (rooms is null || roomId < 0 || roomId >= rooms.Count)
        {
            Log.Error($"room {roomId} is not in the room list");
            return;
        }

        if (IsLoading)
        {
            Log.Info($"room {loadingRoom} was still loading; room {roomId} replaces it");
        }

        CurrentRoomId = roomId;
        Girl01i = 3 * roomId;
        Girl02i = (3 * roomId) + 1;
        Girl03i = (3 * roomId) + 2;
        loadingRoom = content is null ? -1 : roomId;
        if (content is null)
        {
            // Only a game started without any content host (a headless boot) gets here: there is nothing to fetch from.
            Log.Info($"no content host; room {roomId} is shown without its picture and girls");
            return;
        }

        var token = ++loadToken;
        changeWatch.Restart();
        errorWindow?.Hide();
        spinner?.StartSpinner();

        // The quests do not hold the room back: their list is not part of this build, so the dialogs load at once.
        StartRoutine(LoadDialogs(token, rooms[roomId].roomName));
    }

    private IEnumerator LoadDialogs(int token, string roomName)
    {
        var url = content!.Resources.GetUrl(ResourceLoader.Folders.dialogs, roomName + ".json");
        string? text = null;
        string? failure = null;
        yield return content.Files.LoadFile(url, t => text = t, r => failure = r.Outcome.ToString());
        if (token != loadToken)
        {
            yield break;
        }

        if (text is null)
        {
            LoadFailed(token, CurrentRoomId, "dialogs " + (failure ?? "unreadable"));
            yield break;
        }

        balance.Dialogs = DialogsLoader.GetDialogs(text);
        StartRoutine(content.Bundles.LoadRoom(CurrentRoomId, false));
    }

    private void LoadFailed(int token, int roomId, string reason)
    {
        if (token != loadToken || roomId != CurrentRoomId || !IsLoading)
        {
            return;
        }

        Log.Error($"room {roomId} could not be loaded: {reason}");
        loadingRoom = -1;
        spinner?.StopSpinner();
        errorWindow?.Show();
    }

    private void RetryRoom()
    {
        Log.Info("retrying room " + CurrentRoomId.ToString(CultureInfo.InvariantCulture));
        LoadRoom(CurrentRoomId);
    }

    private void RoomLoaded()
    {
        var bundle = content?.Bundles.roomBundle;
        var rooms = balance.RoomDatas;
        if (bundle is null || rooms is null || !IsLoading || loadingRoom != CurrentRoomId || bundle.Room != rooms[CurrentRoomId].roomName)
        {
            return;
        }

        loadingRoom = -1;
        var background = GetRoomBackgroundSprite(CurrentRoomId);
        SetBackground(RoomBackground, background);
        SetBackground(DateBackground, background);
        foreach (var placeholder in Placeholders)
        {
            placeholder.SetActive(background is null);
        }
        spinner?.StopSpinner();
        Log.Info("current room is:" + CurrentRoomId.ToString(CultureInfo.InvariantCulture));

        for (var place = 0; place < 3; place++)
        {
            LoadGirl(place, bundle);
        }

        UpdateGirlsProgressBars();
        mainUi?.setProfileButtonVisible(CurrentRoomId == 0);
        if (player is not null)
        {
            player.LastPlayerdRoom = CurrentRoomId;
            player.CurrentRoom = CurrentRoomId;
        }

        ShownRoomId = CurrentRoomId;
        changeWatch.Stop();
        LastRoomChangeMs = changeWatch.Elapsed.TotalMilliseconds;
        Log.Info("room change took " + LastRoomChangeMs.ToString("0.0", CultureInfo.InvariantCulture) + " ms");
        Engine?.Bench.Figures.Add("room_change_ms", LastRoomChangeMs);
        OnRoomChanged?.Invoke();
        datingWindow?.ProgressChanged(false);

        // The bundle's pictures are decoded and uploaded by now; their native buffers are free but still held.
        NativeHeap.TrimSoon();
    }

    private static void SetBackground(Image? image, Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.Node.SetActive(sprite is not null);
    }

    private void LoadGirl(int place, RoomBundle bundle)
    {
        var view = animations[place];
        var index = GetPlaceGirl(place);
        if (view is null || configs is null || index < 0 || index >= configs.GirlsCount)
        {
            return;
        }

        var name = configs.GetGirlAnimationNameByIndex(index);
        var json = bundle.GetSkeleton(name);
        var data = json is null ? null : SkeletonData.Load(json, name);
        if (data is null)
        {
            Log.Error($"{name} is not in the bundle of {bundle.Room}");
            view.Node.SetActive(false);
            return;
        }

        view.Node.SetActive(true);
        GirlSkeletonView.Load(view, data, bundle.GetSprite, balance.GirlsStartingAnimationName);

        // The three girls breathe out of step.
        if (view.State is not null)
        {
            view.State.Time = place * 0.7f;
            view.Pose();
        }

        view.Color = Color.White;
        var skin = player?.GetGirlSkin(index) ?? balance.GirlDefaultSkinIndex;
        shownSkins[place] = UpdateGirlSkin(skin, view) ? skin : -1;
    }

    /// <summary>The room's background: the sprite named after the room in its bundle.</summary>
    public Sprite? GetRoomBackgroundSprite(int roomId)
    {
        var rooms = balance.RoomDatas;
        if (content is null || rooms is null || roomId < 0 || roomId >= rooms.Count)
        {
            return null;
        }

        return content.Resources.loadRoom(rooms[roomId].roomName);
    }

    /// <summary>Wears skin <paramref name="updateToSkin"/>; a skeleton without it keeps its clothes and the error is logged.</summary>
    public static bool UpdateGirlSkin(int updateToSkin, SkeletonComponent animation) => GirlSkeletonView.SetSkin(animation, updateToSkin);

    public int GetPlaceGirl(int place) => place switch
    {
        0 => Girl01i,
        1 => Girl02i,
        2 => Girl03i,
        _ => -1,
    };

    public List<int> GetCurrentGirlsIndexes() => [Girl01i, Girl02i, Girl03i];

    public int GetGirlsInRoomNumberByIndex(int id) => id switch
    {
        2 => Girl03i,
        1 => Girl02i,
        _ => Girl01i,
    };

    public int GetCurrentCenterGirlIndex()
    {
        var place = RoomRotation.MiddlePlace(CurrentRotationStatus);
        if (place < 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Unknown girsl rotation state: {0}", (int)CurrentRotationStatus));
            return Girl01i;
        }

        return GetPlaceGirl(place);
    }

    /// <summary>The place (0..2) holding girl <paramref name="girlIndex"/>, or −1.</summary>
    public int PlaceOf(int girlIndex)
    {
        for (var place = 0; place < 3; place++)
        {
            if (GetPlaceGirl(place) == girlIndex)
            {
                return place;
            }
        }

        return -1;
    }

    public void ShowGirls(bool show)
    {
        foreach (var place in places)
        {
            place?.SetActive(show);
        }

        foreach (var bar in bars)
        {
            bar?.Node.SetActive(show);
        }
    }

    /// <summary>Shows or hides places 1 and 3 only, then centres the girl of place 2 (the tutorial presents one girl).</summary>
    public void SetGirlsVisible(bool visible)
    {
        places[0]?.SetActive(visible);
        places[2]?.SetActive(visible);
        bars[0]?.Node.SetActive(visible);
        bars[2]?.Node.SetActive(visible);
        CenterGirl(Girl02i);
    }

    public void RotateGirlsLeft()
    {
        if (rotationSequence is { } running && running.IsPlaying())
        {
            Log.Warning(RotationBusyWarning);
            return;
        }

        Rotate(left: true);
    }

    public void RotateGirlsRight()
    {
        if (rotationSequence is { } running && running.IsPlaying())
        {
            return;
        }

        Rotate(left: false);
    }

    public bool IsRotating => rotationSequence is { } s && s.IsPlaying();

    private void Rotate(bool left)
    {
        rotationSequence?.Kill();
        rotationSequence = null;
        if (places[0] is null || places[1] is null || places[2] is null)
        {
            CurrentRotationStatus = left ? RoomRotation.AfterLeft(CurrentRotationStatus) : RoomRotation.AfterRight(CurrentRotationStatus);
            return;
        }

        // Left: place 1 → place 2's spot, 2 → 3's, 3 → 1's. Right: 1 → 3's, 2 → 1's, 3 → 2's. Targets are read now.
        Span<int> to = left ? [1, 2, 0] : [2, 0, 1];
        Span<Vector2> positions = [places[0]!.Position, places[1]!.Position, places[2]!.Position];
        Span<Vector2> scales = [places[0]!.Scale, places[1]!.Scale, places[2]!.Scale];
        Span<Vector2> barPositions = [BarPosition(0), BarPosition(1), BarPosition(2)];
        var duration = _girlRotationAnimationDuration;
        if (duration <= 0f || Engine is not { } engine)
        {
            for (var i = 0; i < 3; i++)
            {
                places[i]!.Position = positions[to[i]];
                places[i]!.Scale = scales[to[i]];
                if (bars[i] is { } bar)
                {
                    bar.Node.Position = barPositions[to[i]];
                }
            }

            StepDrawOrders(left);
            CurrentRotationStatus = left ? RoomRotation.AfterLeft(CurrentRotationStatus) : RoomRotation.AfterRight(CurrentRotationStatus);
            return;
        }

        var sequence = engine.Tweens.Sequence();
        for (var i = 0; i < 3; i++)
        {
            var node = places[i]!;
            sequence.Insert(0f, engine.Tweens.To(() => node.Position, v => node.Position = v, positions[to[i]], duration).SetEase(_girlRotationAnimationEase));
            sequence.Insert(0f, engine.Tweens.To(() => node.Scale, v => node.Scale = v, scales[to[i]], duration).SetEase(_girlRotationAnimationEase));
            if (bars[i] is { } bar)
            {
                var barNode = bar.Node;
                sequence.Insert(0f, engine.Tweens.To(() => barNode.Position, v => barNode.Position = v, barPositions[to[i]], duration).SetEase(_girlRotationAnimationEase));
            }
        }

        // The draw order swaps while the girls overlap least: a third of the way on the left turn, half way on the right.
        sequence.InsertCallback(left ? duration / 3f : duration / 2f, () => StepDrawOrders(left));
        sequence.OnComplete(() =>
            CurrentRotationStatus = left ? RoomRotation.AfterLeft(CurrentRotationStatus) : RoomRotation.AfterRight(CurrentRotationStatus));
        rotationSequence = sequence;
    }

    private Vector2 BarPosition(int place) => bars[place]?.Node.Position ?? Vector2.Zero;

    private void StepDrawOrders(bool left)
    {
        for (var i = 0; i < 3; i++)
        {
            drawOrders[i] = left ? RoomRotation.DrawOrderAfterLeft(drawOrders[i]) : RoomRotation.DrawOrderAfterRight(drawOrders[i]);
        }

        ApplyDrawOrders();
    }

    private void ApplyDrawOrders()
    {
        // Draw order 1 is drawn first (furthest back), 3 last.
        for (var order = 1; order <= 3; order++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (drawOrders[i] == order && places[i] is { } node)
                {
                    node.SetAsLastSibling();
                }
            }
        }
    }

    /// <summary>Brings that girl to the middle at once; a girl who is not in the room only logs.</summary>
    public void CenterGirl(int girlIndex)
    {
        var place = PlaceOf(girlIndex);
        if (place < 0)
        {
            Log.Error(string.Format(
                CultureInfo.InvariantCulture,
                "Trying to center on girlIndex{0}, but there is no girl with that index. Girls:{1}/{2}/{3}",
                girlIndex,
                Girl01i,
                Girl02i,
                Girl03i));
            return;
        }

        var turns = RoomRotation.LeftTurnsToCentre(place, CurrentRotationStatus);
        if (turns <= 0)
        {
            return;
        }

        // A rotation under way lands first, so the turns count from where the girls really stand.
        if (rotationSequence is { } running && running.IsPlaying())
        {
            running.Complete();
            turns = RoomRotation.LeftTurnsToCentre(place, CurrentRotationStatus);
        }

        var duration = _girlRotationAnimationDuration;
        _girlRotationAnimationDuration = 0f;
        for (var i = 0; i < turns; i++)
        {
            Rotate(left: true);
        }

        _girlRotationAnimationDuration = duration;
    }

    public void ChangeGirlSkin01() => ChangeGirlSkin(0);

    public void ChangeGirlSkin02() => ChangeGirlSkin(1);

    public void ChangeGirlSkin03() => ChangeGirlSkin(2);

    /// <summary>The skin a place shows (−1 when none), which can trail the saved skin until the level-up button is pressed.</summary>
    public int ShownSkin(int place) => place is >= 0 and < 3 ? shownSkins[place] : -1;

    /// <summary>
    /// Darkens the girl of that place, dresses her in her next skin and brings her colour back. A gift already saved her
    /// next skin, so a place that shows less than the saved skin catches up to it; otherwise (a skin reward) the saved skin
    /// itself moves one on, never past her last skin.
    /// </summary>
    public void ChangeGirlSkin(int place)
    {
        var view = animations[place];
        var index = GetPlaceGirl(place);
        if (view is null || player is null || view.Skeleton is null)
        {
            return;
        }

        skinChangeSequence?.Kill(complete: true);
        var stored = player.GetGirlSkin(index);
        var last = view.Skeleton.Data.Skins.Count - 1;
        var target = shownSkins[place] < stored ? stored : Math.Min(stored + 1, Math.Min(last, balance.GirlSkinsCount - 1));
        if (target != stored)
        {
            player.SetGirlSkin(index, target);
        }

        var colour = view.Color;
        if (Engine is not { } engine)
        {
            shownSkins[place] = UpdateGirlSkin(target, view) ? target : shownSkins[place];
            return;
        }

        var time = _skinChangeAnimationTime;
        var sequence = engine.Tweens.Sequence();
        sequence.Append(engine.Tweens.To(() => view.Color, c => view.Color = c, new Color(0f, 0f, 0f, 1f), time).SetEase(Ease.InCubic));
        sequence.AppendCallback(() => shownSkins[place] = UpdateGirlSkin(target, view) ? target : shownSkins[place]);
        sequence.Append(engine.Tweens.To(() => view.Color, c => view.Color = c, colour, time).SetEase(Ease.OutCubic));
        sequence.InsertCallback(Math.Max(0f, time - 0.2f), () => SkinUpgradeEffect?.Invoke(place));
        skinChangeSequence = sequence;
    }

    /// <summary>Plays the sparkles of a skin change on that place's girl.</summary>
    public Action<int>? SkinUpgradeEffect { get; set; }

    public bool IsChangingSkin => skinChangeSequence is { } s && s.IsPlaying();

    public void UpdateGirlsProgressBars()
    {
        if (player is null)
        {
            return;
        }

        for (var place = 0; place < 3; place++)
        {
            if (bars[place] is { } bar)
            {
                bar.MaxValue = balance.DateStages;
                bar.SetValueWithoutNotify(player.GetGirlStage(GetPlaceGirl(place)));
            }
        }
    }

    private int StageOfPlace(int place) => player?.GetGirlStage(GetPlaceGirl(place)) ?? 0;

    /// <summary>Gifts given in the room: each girl counts up to two (stages 1–2 one, 3 and up two).</summary>
    public int CalculateGiftsAtRoom()
    {
        var sum = 0;
        for (var place = 0; place < 3; place++)
        {
            sum += Math.Min((StageOfPlace(place) + 1) / 2, 2);
        }

        return sum;
    }

    public bool twoOrMorePhotosUnlocked()
    {
        var p1 = StageOfPlace(0);
        var p2 = StageOfPlace(1);
        var p3 = StageOfPlace(2);
        if (p1 > 2 || p2 > 2 || p3 > 2)
        {
            return true;
        }

        var started = (p1 > 0 ? 1 : 0) + (p2 > 0 ? 1 : 0) + (p3 > 0 ? 1 : 0);
        return started >= 2;
    }

    public bool MoreGamesUnlocked()
    {
        var p1 = StageOfPlace(0);
        var p2 = StageOfPlace(1);
        var p3 = StageOfPlace(2);
        Log.Info($"girls stages: {p1}/{p2}/{p3}");
        if (p3 > 6)
        {
            prefs?.SetInt(CrossPromoUnlockedKey, 1);
        }

        return p2 > 7;
    }

    /// <summary>The more-games button's "new" ribbon: the banner is unlocked and the player is in the first room.</summary>
    public bool CrossPromoRibbonDue() => prefs?.GetInt(CrossPromoUnlockedKey, 0) == 1 && CurrentRoomId == 0;

    /// <summary>After a level-up: the triple-set offer would show here once that event exists.</summary>
    public void ShowTripleOnFirstSession()
    {
        if (twoOrMorePhotosUnlocked())
        {
            Log.Info("The triple-set offer is not available yet.");
        }
    }

    private void Unsubscribe()
    {
        if (content is not null)
        {
            content.Bundles.roomLoaded -= onRoomLoaded;
            content.Bundles.roomLoadFailed -= onRoomLoadFailed;
        }

        if (datingWindow is not null)
        {
            datingWindow.OnGirlsProgressChanged -= UpdateGirlsProgressBars;
        }
    }
}
