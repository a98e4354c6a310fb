using System.Globalization;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Content;
using QuokkaGame.Core.Girls;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Core.Boot;

/// <summary>The project-wide container of one game run: built the first time a scene with a composition root starts, kept for the process.</summary>
public sealed class ProjectContext : IDisposable
{
    private static readonly ConditionalWeakTable<Engine, ProjectContext> Contexts = new();

    private ProjectContext(Engine engine, GameOptions options)
    {
        Engine = engine;
        Options = options;
        Clock = options.Time;
        DataFolder = VelaEngine.Storage.DataFolder.Ensure(options.DataFolder);
        Random = options.Seed is { } seed ? new Random(seed) : new Random();
        CosmeticRandom = CosmeticRandom.For(options.Seed);
        Preferences = new PreferenceStore(DataFolder);
        Balance = new GlobalConstants();
        SaveWriter = new BackgroundFileWriter();
        UrlOpener = new SystemUrlOpener();
        Offline = new ContentOffline();
        ContentFetch = ContentServices.FetchFor(options, DataFolder, Offline);
        Texts = GameTexts.Load();
        GameTexts.Apply(Texts, ResourceLoader.ChooseLanguage(Preferences, options.DeviceCulture ?? CultureInfo.CurrentUICulture, options.LanguageOverride));
    }

    public Engine Engine { get; }

    public GameOptions Options { get; }

    public TimeProvider Clock { get; }

    public string DataFolder { get; }

    /// <summary>The game's one seedable random source, for the game's draws.</summary>
    public Random Random { get; }

    /// <summary>Randomness for effects and sounds, whose number of draws depends on frame timing.</summary>
    public CosmeticRandom CosmeticRandom { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>Opens links in the system (http and https only).</summary>
    public IUrlOpener UrlOpener { get; }

    /// <summary>This game's balance values and content lists: built with the defaults, filled by the content scene.</summary>
    public GlobalConstants Balance { get; }

    /// <summary>The loading bar's value, from the content scene's first frame to the main scene.</summary>
    public StartupProgress Startup { get; } = new();

    /// <summary>
    /// The game's one background file writer: every save of this game goes through it in order, so a save still on its
    /// way to the disk lands before the next load reads the file.
    /// </summary>
    public BackgroundFileWriter SaveWriter { get; }
    /// <summary>Whether content came from the copies of an earlier start.</summary>
    public ContentOffline Offline { get; }

    /// <summary>The one fetch every download of this game goes through.</summary>
    public IHttpFetch ContentFetch { get; }

    /// <summary>The interface's texts in the player's language, from the first frame on.</summary>
    public Localizer Texts { get; }

    /// <summary>The project-wide services; null until the loading scene's composition root has started.</summary>
    public IServiceProvider? Services { get; private set; }

    public static ProjectContext Create(Engine engine, GameOptions options)
    {
        var context = new ProjectContext(engine, options);
        Contexts.AddOrUpdate(engine, context);
        return context;
    }

    public static ProjectContext? Of(Engine engine) => Contexts.TryGetValue(engine, out var context) ? context : null;

    /// <summary>Lets the game's pending saves land and ends its writer (a test's game, when it is done).</summary>
    public void Dispose() => SaveWriter.Dispose();

    /// <summary>Builds the project-wide container once; the loading screen and the routine runner are the ones present now.</summary>
    public IServiceProvider EnsureServices()
    {
        if (Services is not null)
        {
            return Services;
        }

        var services = new ServiceCollection();
        services.AddSingleton(Options);
        services.AddSingleton(Options.Notifier);
        services.AddSingleton(Clock);
        services.AddSingleton(Random);
        services.AddSingleton(CosmeticRandom);
        services.AddSingleton(Preferences);
        services.AddSingleton(Balance);
        services.AddSingleton(UrlOpener);
        services.AddSingleton(Texts);
        services.AddSingleton(Offline);
        services.AddSingleton<IHttpFetch>(ContentFetch);
        services.AddSingleton(this);
        services.AddSingleton<ConfigsManager>();
        AddFound<LoadingScreenSplashHandler>(services);
        AddFound<RoutinesHelper>(services);
        Services = services.BuildServiceProvider();
        return Services;
    }

    /// <summary>Types bound project-wide; the main scene's container hands out the same instances.</summary>
    internal static readonly Type[] ProjectTypes =
    [
        typeof(GameOptions), typeof(IDesktopNotifier), typeof(TimeProvider), typeof(Random), typeof(CosmeticRandom), typeof(PreferenceStore), typeof(Localizer), typeof(GlobalConstants), typeof(IUrlOpener), typeof(ProjectContext),
        typeof(ContentOffline), typeof(IHttpFetch),
        typeof(ConfigsManager), typeof(LoadingScreenSplashHandler), typeof(RoutinesHelper),
    ];

    private void AddFound<T>(ServiceCollection services)
        where T : class
    {
        var found = ComponentRegistry.FindAll<T>(Engine);
        if (found.Count == 1)
        {
            services.AddSingleton(found[0]);
            return;
        }

        // Binding the first of several would hand features a different object than the one on screen.
        var problem = found.Count == 0
            ? $"no {typeof(T).Name} present when the project services were built"
            : $"{found.Count} components of type {typeof(T).Name} where one binding was expected";

        Log.Error("composition: " + problem);
        if (Options.StrictComposition)
        {
            throw new CompositionException(problem);
        }
    }
}
