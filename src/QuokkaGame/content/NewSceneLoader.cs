/*
 * Drives the loading screen from the first download to the scene switch. Init must run before
 * Start, because Start and the routine it launches read the options, resource loader and file
 * loader that Init stores. The routine puts each result into options.Balance as it goes and does
 * not switch scenes itself: its last step sets canLoad, and a later Update starts the switch. A
 * failed download ends in Stop, which sets State to Failed and shows the error panel, and Retry
 * acts in that state alone.
 */
using System.Collections;
using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Routines;
using VelaEngine.UI;

namespace QuokkaGame.Content;

/// <summary>
/// The content scene's chain: rooms → versions → profiles → version check → balance → next scene. A failed download stops the chain
/// with a message and a Retry that starts it again from the rooms.
/// </summary>
public sealed class NewSceneLoader : Component
{
    public Node? loadingBg;
    /// <summary>
    /// Entries may be null; if a null one is drawn, BackgroundImage keeps what it had.
    /// </summary>
    public Sprite?[] loaderBgSprites = [];
    public Node? loadingCircle;
    public Node? loaderProgressBar;
    public UpdateWindow? updateWindow;
    public Node? errorPanel;
    public List<NewRoomsFiles.RoomData>? roomDatas;
    /// <summary>
    /// Null after a successful read means the versions file has no entry for this game prefix and
    /// platform, which skips the update check.
    /// </summary>
    public VersionLoader.VersionInfo? loadedVersion;
    public bool canLoad;
    /// <summary>
    /// Latch for Update: canLoad stays true after the handover, so without this a new scene switch
    /// would start on each frame.
    /// </summary>
    public bool loadStarted;

    /// <summary>
    /// Fallback text for both an unusable download and a file whose reader threw.
    /// </summary>
    internal const string BadAnswer = "The content server sent something the game could not read. Try again a little later.";

    private const string HostDown = "The game could not reach its content server. Check the connection and try again.";

    private ContentSceneOptions options = null!;
    private ResourceLoader resources = null!;
    private FileLoader files = null!;
    private Routine? chain;

    public ContentSceneState State { get; private set; }

    /// <summary>The message shown when the chain stopped on a failure; empty otherwise.</summary>
    public string ErrorMessage { get; private set; } = string.Empty;

    /// <summary>The background image the chosen picture goes into.</summary>
    public Image? BackgroundImage;

    /// <summary>The background picture chosen at start.</summary>
    public Sprite? ChosenBackground { get; private set; }

    /// <summary>Raised when the error message changes, for the layout's label.</summary>
    public event Action<string>? ErrorChanged;

    public void Init(ContentSceneOptions sceneOptions, ResourceLoader resourceLoader)
    {
        options = sceneOptions;
        resources = resourceLoader;
        files = new FileLoader(sceneOptions.Http);
    }

    protected override void Start()
    {
        // An empty array has no index to draw. With 3 sprites, Next(3) gives 0, 1 or 2.
        if (loaderBgSprites.Length > 0)
        {
            ChosenBackground = loaderBgSprites[options.Random.Next(loaderBgSprites.Length)];
            if (BackgroundImage is not null && ChosenBackground is not null)
            {
                BackgroundImage.Sprite = ChosenBackground;
                BackgroundImage.Color = Color.White;
            }
        }

        // Must be set before the chain begins: the rooms address and the version lookup are both
        // built from this prefix.
        options.Balance.GamePrefix = GlobalConstants.BuildGamePrefix;
        BeginChain();
    }

    /// <summary>Starts the chain again after a failure (the Retry button).</summary>
    public void Retry()
    {
        // A click while a chain is running, or after an update was demanded, is ignored, so it
        // cannot restart work in progress.
        if (State != ContentSceneState.Failed)
        {
            return;
        }

        BeginChain();
    }

    protected override void Update()
    {
        if (canLoad && !loadStarted)
        {
            loaderProgressBar?.SetActive(true);
            loadStarted = true;
            State = ContentSceneState.LoadingNextScene;
            Engine!.Routines.Start(LoadNext(Engine, options.NextSceneIndex));
        }
    }

    /// <summary>
    /// Static, with the engine and index passed in, so the routine holds no reference to this
    /// component while the scene is replaced.
    /// </summary>
    private static IEnumerator LoadNext(Engine engine, int index)
    {
        // Switch outside the scene walk, so this scene is not torn down mid-update.
        yield return null;
        engine.Scenes.LoadScene(index);
    }

    private void BeginChain()
    {
        ErrorMessage = string.Empty;
        errorPanel?.SetActive(false);
        loadingCircle?.SetActive(true);
        // The previous run is stopped first, so two chains cannot write State and options.Balance
        // at the same time. On the first call there is none.
        chain?.Stop();
        chain = StartRoutine(Chain());
    }

    /// <summary>
    /// Each fetch yields until LoadFile is done, its callbacks having filled the local text or
    /// called Fail, and the locals are checked before the next step. They belong to one run, so a
    /// retry begins with fresh ones.
    /// </summary>
    private IEnumerator Chain()
    {
        var failed = false;
        // Also the outcome StopFetch reads when a fetch ended with neither text nor a Fail call;
        // the player then gets the unreachable-host message.
        var failure = FetchOutcome.ConnectionError;
        void Fail(FetchResult r)
        {
            failed = true;
            failure = r.Outcome;
        }

        // The host answered with something unusable (too large, not text): that is a bad answer, not an unreachable host.
        void StopFetch()
        {
            // For example, LocalTreeFetch reports a body over its limit as DataProcessingError,
            // which gives BadAnswer, while its 404 is a ProtocolError and gives HostDown.
            if (failure == FetchOutcome.DataProcessingError)
            {
                Stop("content.bad_answer", BadAnswer);
            }
            else
            {
                Stop("content.host_down", HostDown);
            }
        }

        State = ContentSceneState.FetchingRooms;
        Log.Info("loading rooms");
        string? roomsText = null;
        yield return files.LoadFile(resources.GetRoomsUrl(options.Balance.GamePrefix), t => roomsText = t, Fail);
        if (failed || roomsText is null)
        {
            StopFetch();
            yield break;
        }

        // Read turns an exception into null, so a throwing reader, a null result and an empty list
        // all meet the same check below.
        roomDatas = Read("rooms", () => NewRoomsFiles.GetRoomsListFromString(roomsText));
        if (roomDatas is null || roomDatas.Count == 0)
        {
            Stop("content.rooms_unreadable", "The room list from the content server could not be read. Try again a little later.");
            yield break;
        }

        options.Balance.RoomDatas = roomDatas;

        State = ContentSceneState.FetchingVersions;
        Log.Info("checking last version");
        string? versionsText = null;
        yield return files.LoadFile(resources.GetUrl(ResourceLoader.Folders.configs, "versions.json"), t => versionsText = t, Fail, FetchLimits.Versions);
        if (failed || versionsText is null)
        {
            StopFetch();
            yield break;
        }

        Log.Info("loading constants");
        // TryRead rather than Read, because null is a valid answer here: false means the reader
        // threw, while true with null means there is no matching entry.
        if (!TryRead("versions", () => VersionLoader.GetVersionInfo(versionsText, options.Balance.GamePrefix, VersionLoader.RunningPlatform), out loadedVersion))
        {
            Stop("content.bad_answer", BadAnswer);
            yield break;
        }

        options.Balance.VersionInfo = loadedVersion;
        if (loadedVersion is null)
        {
            // Without an entry there is nothing to compare with; the update check is skipped rather than stopping the game.
            Log.Warning($"no version entry for {options.Balance.GamePrefix} on {VersionLoader.RunningPlatform}, skipping the update check");
        }
        else
        {
            Log.Info("version:" + loadedVersion.Version);
        }

        State = ContentSceneState.FetchingProfiles;
        string? profilesText = null;
        // The address depends on the language in force: for RU it ends in
        // texts/RU/girlsProfiles.json.
        yield return files.LoadFile(resources.GetUrl(ResourceLoader.Folders.profiles, "girlsProfiles.json"), t => profilesText = t, Fail);
        if (failed || profilesText is null)
        {
            StopFetch();
            yield break;
        }

        if (!TryRead("profiles", () => GirlsProfilesLoader.GetProfiles(profilesText), out var profiles))
        {
            Stop("content.bad_answer", BadAnswer);
            yield break;
        }

        // A null result becomes an empty collection, so missing profiles do not stop the chain.
        options.Balance.girlsProfiles = profiles ?? [];

        if (loadedVersion is not null)
        {
            Log.Info("checking update");
            var installed = options.InstalledVersion ?? BuildConstants.ApplicationVersion;
            var order = VersionLoader.CompareVersions(installed, loadedVersion.Version);
            // Null means one of the two versions could not be parsed, and the chain goes on. Only
            // a negative order, the installed version being older, blocks the game; equal or newer
            // passes.
            if (order is null)
            {
                Log.Warning($"version \"{installed}\" or \"{loadedVersion.Version}\" cannot be read, skipping the update check");
            }
            else if (order < 0)
            {
                Log.Info("please download the last version");
                loadingCircle?.SetActive(false);
                State = ContentSceneState.UpdateRequired;
                if (updateWindow is not null)
                {
                    updateWindow.Init(options.UrlOpener, installed);
                    updateWindow.ShowUpdateWindow(loadedVersion);
                }

                // Ends the run before balance.json is fetched, so canLoad is not set and the game
                // stays on this scene.
                yield break;
            }
        }

        State = ContentSceneState.FetchingBalance;
        string? balanceText = null;
        yield return files.LoadFile(resources.GetUrl(ResourceLoader.Folders.configs, "balance.json"), t => balanceText = t, Fail);
        if (failed || balanceText is null)
        {
            StopFetch();
            yield break;
        }

        State = ContentSceneState.ApplyingBalance;
        Log.Info("updating constants");
        options.Balance.RoomDatas = roomDatas;
        Log.Info("rooms loaded:" + roomDatas.Count);
        var rooms = roomDatas;
        // TryRead needs a return value, so the lambda hands back rooms and the result is
        // discarded; only whether it threw matters. The count passed is the last zero-based index:
        // 5 rooms give 4. Empty lists were refused earlier, so it does not fall below 0.
        if (!TryRead("balance", () =>
            {
                GlobalConstantsLoader.UpdateGlobalConstants(options.Balance, balanceText, rooms.Count - 1, () =>
                {
                    canLoad = true;
                    State = ContentSceneState.Ready;
                    Log.Info("running game");
                });
                return rooms;
            }, out _))
        {
            Stop("content.bad_answer", BadAnswer);
        }
    }

    /// <summary>
    /// Merges "threw" and "returned null" into null, for callers that treat both as failure.
    /// </summary>
    private static T? Read<T>(string what, Func<T?> read)
        where T : class => TryRead(what, read, out var value) ? value : null;

    // A reader that throws on a value of an unexpected shape must end the chain on the Retry message, not inside the routine.
    private static bool TryRead<T>(string what, Func<T?> read, out T? value)
        where T : class
    {
        // True only says that the reader did not throw; value may still be null. Running out of
        // memory is let through instead of being reported as a bad file.
        try
        {
            value = read();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"{what} file could not be read: {e.GetType().Name}: {e.Message}");
            value = null;
            return false;
        }
    }

    private void Stop(string id, string english)
    {
        // Uses the text Look has for the id, or the English one when there is no Look or it
        // returns null.
        var message = options.Look?.Get(id, english) ?? english;
        State = ContentSceneState.Failed;
        ErrorMessage = message;
        loadingCircle?.SetActive(false);
        errorPanel?.SetActive(true);
        // Raised last, so a handler already sees the Failed state and the new ErrorMessage.
        ErrorChanged?.Invoke(message);
    }
}
