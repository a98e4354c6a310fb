using System.Collections;
using QuokkaGame.Core.Girls;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Core.Boot;

/// <summary>
/// The loading scene: builds the girls configuration, then loads the main scene behind a bar that fills at most half its
/// length per second; the bar goes on from where the content scene's got to, so its two seconds count from the first frame.
/// </summary>
public sealed class LoadingSceneGameLoader : Component
{
    public const int MainSceneIndex = 2;

    private ConfigsManager? configsManager;
    private LoadingScreenSplashHandler? loadingScreenSplashHandler;
    private SceneLoadOperation? nextSceneLoader;
    private StartupProgress? startup;

    public bool canLoad;
    public float currentValue;
    public float targetValue;

    public void Init(ConfigsManager configs, LoadingScreenSplashHandler splash)
    {
        if (Engine is { } engine && ComponentRegistry.FindAll<LoadingSceneGameLoader>(engine).Count > 1)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "There are more than one {0} in scene. Should never happen.", nameof(LoadingSceneGameLoader)));
            Node.Destroy();
            return;
        }

        configsManager = configs;
        loadingScreenSplashHandler = splash;
    }

    protected override void Start() => StartRoutine(WaitThenLoad());

    public void LoadConfigs()
    {
        if (configsManager is null)
        {
            Log.Error("loading scene started without its configuration");
            return;
        }

        Log.Info("loading configs");
        configsManager.OnConfigsLoaded += ConfigsLoaded;
        configsManager.LoadConfigs();
        if (configsManager.IsConfigsLoaded && nextSceneLoader is null)
        {
            // Built already (a second loading scene in one process): the event will not come again.
            ConfigsLoaded();
        }
    }

    public void ConfigsLoaded()
    {
        if (configsManager is not null)
        {
            configsManager.OnConfigsLoaded -= ConfigsLoaded;
        }

        var engine = Engine;
        if (engine is null || nextSceneLoader is not null)
        {
            return;
        }

        nextSceneLoader = engine.Scenes.LoadSceneAsync(MainSceneIndex);
        nextSceneLoader.AllowSceneActivation = false;
        canLoad = true;
        Log.Info("loading game");
    }

    protected override void Update()
    {
        startup ??= (Engine is { } engine ? ProjectContext.Of(engine)?.Startup : null) ?? new StartupProgress();
        var share = StartupProgress.ContentShare;
        if (canLoad && nextSceneLoader is not null)
        {
            targetValue = nextSceneLoader.Progress / 0.9f;
            startup.Target = share + ((1f - share) * targetValue);
        }
        else
        {
            startup.Target = share;
        }

        currentValue = startup.Advance(Time.DeltaTime);
        loadingScreenSplashHandler?.SetProgress(currentValue);
        if (canLoad && nextSceneLoader is not null && startup.IsFull)
        {
            // The interface art uploads behind the bar; what a loaded machine has not brought in yet is made now, on
            // the loading screen's last frame, so the main scene's frames decode nothing and it comes when the bar is full.
            FinishArt();
            nextSceneLoader.AllowSceneActivation = true;
            canLoad = false;
        }
    }

    private void FinishArt()
    {
        if (Engine is { } engine)
        {
            UiArt.For(engine, ProjectContext.Of(engine)?.Options.GameAssetsFolder).FinishLoading();
        }
    }

    private IEnumerator WaitThenLoad()
    {
        yield return null;
        LoadConfigs();
    }
}
