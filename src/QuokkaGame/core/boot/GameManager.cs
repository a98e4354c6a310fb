using System.Collections;
using System.Globalization;
using QuokkaGame.Core.Girls;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Platform;
using VelaEngine.Routines;

namespace QuokkaGame.Core.Boot;

/// <summary>Loads the save into the player state at start, then updates it every frame and saves on the timer, pause, focus loss and quit.</summary>
public sealed class GameManager : Component, IGameSession
{
    public const double AutoSaveSeconds = 30;
    public const double MinSecondsBetweenSaves = 3;
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private ConfigsManager? configManager;
    private LoadingScreenSplashHandler? loadingScreenSplashHandler;
    private PlayerInfoController? playerInfoController;
    private SaveManager? saveManager;
    private RoutinesHelper? routinesHelper;
    private IDailyRewards dailyRewards = new DailyRewardsNotAvailable();
    private TimeProvider clock = TimeProvider.System;
    private Engine? subscribed;

    public bool IsGameLoaded { get; private set; }

    public DateTimeOffset lastFrameTime;
    public DateTimeOffset lastSaveTime;

    /// <summary>How many times the loading routine asked for the daily rewards (diagnostics and tests).</summary>
    public int DailyRewardsRequests { get; private set; }

    /// <summary>True once the loading routine has run to its end.</summary>
    public bool LoadingFinished { get; private set; }

    public void Construct(
        ConfigsManager configsManager,
        LoadingScreenSplashHandler splash,
        PlayerInfoController player,
        SaveManager saves,
        RoutinesHelper routines,
        TimeProvider time,
        IDailyRewards dailyRewardsWindow,
        IAnalytics analytics)
    {
        dailyRewards = dailyRewardsWindow;
        configManager = configsManager;
        loadingScreenSplashHandler = splash;
        playerInfoController = player;
        saveManager = saves;
        routinesHelper = routines;
        clock = time;
        var now = clock.GetUtcNow();
        lastFrameTime = now;
        lastSaveTime = now;
        analytics.Initialize(player);
        Subscribe();
        routinesHelper.DoRoutine(StartLoading());
    }

    protected override void Update()
    {
        if (IsGameLoaded && playerInfoController is not null)
        {
            playerInfoController.InternalUpdate();
            if ((clock.GetUtcNow() - lastSaveTime).TotalSeconds > AutoSaveSeconds)
            {
                SaveNow();
            }
        }

        lastFrameTime = clock.GetUtcNow();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.Quitting -= OnQuitting;
            subscribed.Paused -= OnPaused;
            subscribed.FocusChanged -= OnFocusChanged;
            subscribed = null;
        }
    }

    /// <summary>Saves unless the last save is less than 3 seconds old.</summary>
    public void SaveNow()
    {
        if (saveManager is null || (clock.GetUtcNow() - lastSaveTime).TotalSeconds < MinSecondsBetweenSaves)
        {
            return;
        }

        saveManager.SaveNow();
        lastSaveTime = clock.GetUtcNow();
    }

    /// <summary>
    /// Right after a payment: writes at once, even within 3 seconds of the last save, so what was paid for is on disk
    /// before any presentation the player could quit during.
    /// </summary>
    public void SavePaidReward()
    {
        if (!IsGameLoaded || saveManager is null)
        {
            return;
        }

        saveManager.SaveNow();
        lastSaveTime = clock.GetUtcNow();
    }

    /// <summary>Quit always keeps the last seconds of play: within 3 seconds it still writes when the record changed.</summary>
    public void SaveOnQuit()
    {
        if (!IsGameLoaded || saveManager is null)
        {
            return;
        }

        if ((clock.GetUtcNow() - lastSaveTime).TotalSeconds < MinSecondsBetweenSaves)
        {
            saveManager.SaveNow(onlyIfChanged: true);
        }
        else
        {
            saveManager.SaveNow();
        }

        lastSaveTime = clock.GetUtcNow();

        // The process ends right after quit: the write handed to the background writer must land first.
        saveManager.WaitForWrites();

        // The writer reports from its own thread into a queue the frame loop empties; no frame follows a quit.
        Log.Pump();
        if (saveManager.LastWriteFailure is { } reason)
        {
            Log.Error("Quitting with progress not saved: " + reason);
        }
    }

    private void Subscribe()
    {
        var engine = Engine;
        if (engine is null || subscribed == engine)
        {
            return;
        }

        subscribed = engine;
        engine.Quitting += OnQuitting;
        engine.Paused += OnPaused;
        engine.FocusChanged += OnFocusChanged;
    }

    private void OnQuitting() => SaveOnQuit();

    private void OnPaused(bool paused)
    {
        if (paused && IsGameLoaded)
        {
            SaveNow();
        }
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused && IsGameLoaded)
        {
            SaveNow();
        }
    }

    private string Stamp() => clock.GetUtcNow().ToString(StampFormat, CultureInfo.InvariantCulture);

    private IEnumerator StartLoading()
    {
        Log.Info("GameLoader Start " + Stamp());
        KeepScreenAwake();

        while (configManager is { IsConfigsLoaded: false })
        {
            Log.Info("loading configs");
            yield return new WaitForSeconds(0.1f);
        }

        Log.Info("GameLoader Load " + Stamp());
        var record = saveManager!.LoadNow();
        lastSaveTime = clock.GetUtcNow();
        lastFrameTime = lastSaveTime;
        while (!saveManager.IsSaveLoaded)
        {
            yield return new WaitForSeconds(0.1f);
        }

        playerInfoController!.LoadGameData(record);
        while (!playerInfoController.IsGameDataLoaded)
        {
            Log.Info("loading PlayerInfoCotroller");
            yield return new WaitForSeconds(0.1f);
        }

        IsGameLoaded = true;
        Log.Info("GameLoaded " + Stamp());
        loadingScreenSplashHandler?.HideLoadingScreen();
        NativeHeap.TrimSoon();

        yield return new WaitForSeconds(1f);
        DailyRewardsRequests++;
        dailyRewards.OpenWindow();

        while (true)
        {
            if (dailyRewards.IsOpen)
            {
                yield return new WaitForSeconds(0.2f);
                continue;
            }

            yield return new WaitForSeconds(0.5f);
            yield return null;
            break;
        }

        LoadingFinished = true;
    }

    private void KeepScreenAwake()
    {
        var window = Engine?.Platform.Window;
        if (window is not null && window.TargetFps != 0)
        {
            // 0 means uncapped (benchmark runs); leave that alone.
            window.TargetFps = 60;
        }

        Log.Info("keeping the screen awake is not supported on this platform");
    }
}
