using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using QuokkaGame.Core;
using QuokkaGame.Core.Boot;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Tests;

/// <summary>
/// Boots the real game on a headless platform with fake time and a temp data folder, steps frames
/// (advancing the fake clock with each frame) and reads state. The composition is strict, and a run that logs an
/// error fails at the next step (or at the end) unless the test said it expects that error.
/// </summary>
public sealed partial class GameHarness : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly bool ownsFolder;
    private readonly LogCapture log;
    private readonly List<string> expectedErrors = [];
    private int checkedLines;

    /// <param name="dataFolder">The data folder to play in; a fresh temp folder when null.</param>
    /// <param name="configure">Changes to the game's options.</param>
    /// <param name="expectErrors">Fragments of error lines this run is expected to log (from the boot on).</param>
    public GameHarness(string? dataFolder = null, Func<GameOptions, GameOptions>? configure = null, IEnumerable<string>? expectErrors = null)
    {
        log = Log.Capture();
        expectedErrors.AddRange(expectErrors ?? []);
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "quokka-harness-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Clock = new FakeTimeProvider(Start);
        Platform = new HeadlessPlatform();
        Engine = new Engine(Platform, Clock);
        Engine.Scenes.SceneLoaded += scene => ScenesSeen.Add(scene.BuildIndex);
        // Feature tests start fresh without the first start's tutorial; the tutorial's own tests turn it on.
        var options = new GameOptions { DataFolder = DataFolder, Seed = 7, Time = Clock, StrictComposition = true, FirstStartTutorial = false };
        Context = GameBoot.Register(Engine, configure?.Invoke(options) ?? options);
        CheckErrors();
    }

    /// <summary>Every line this game logged so far.</summary>
    public IReadOnlyList<LogLine> LogLines => log.Lines;

    /// <summary>Lets the run log errors containing <paramref name="fragment"/> from now on.</summary>
    public GameHarness ExpectError(string fragment)
    {
        expectedErrors.Add(fragment);
        return this;
    }

    /// <summary>Fails with the first error line logged since the last check that the test did not expect.</summary>
    public void CheckErrors()
    {
        var lines = log.Lines;
        for (; checkedLines < lines.Count; checkedLines++)
        {
            var line = lines[checkedLines];
            if (line.Level == LogLevel.Error && !expectedErrors.Exists(e => line.Message.Contains(e, StringComparison.Ordinal)))
            {
                checkedLines++;
                throw new UnexpectedLogErrorException(line.Message);
            }
        }
    }

    public string DataFolder { get; }

    public FakeTimeProvider Clock { get; }

    public HeadlessPlatform Platform { get; }

    public Engine Engine { get; }

    public ProjectContext Context { get; }

    /// <summary>This game's balance table.</summary>
    public GlobalConstants Balance => Context.Balance;

    /// <summary>Build indexes of the scenes in the order they became active.</summary>
    public List<int> ScenesSeen { get; } = [];

    public int ActiveSceneIndex => Engine.Scenes.Active?.BuildIndex ?? -1;

    public GameManager? GameManager => Find<GameManager>();

    public bool IsGameLoaded => GameManager?.IsGameLoaded == true;

    public IServiceProvider? MainServices => Find<MainSceneCompositionRoot>()?.Services;

    public PlayerInfoController Player => MainServices!.GetRequiredService<PlayerInfoController>();

    public SaveManager Saves => MainServices!.GetRequiredService<SaveManager>();

    public T? Find<T>()
        where T : class
    {
        foreach (var scene in Engine.LoadedScenes)
        {
            if (scene.Root.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>One frame of <paramref name="seconds"/>, with the wall clock moving by the same amount.</summary>
    public void Step(float seconds = FrameSeconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Engine.Step(seconds);
        CheckErrors();
        Stepped?.Invoke();
    }

    /// <summary>After every frame: lets a test look at each drawn frame, not only where it stops.</summary>
    public Action? Stepped { get; set; }

    public void StepSeconds(double seconds, float frame = FrameSeconds)
    {
        var frames = (int)Math.Ceiling(seconds / frame - 1e-9);
        for (var i = 0; i < frames; i++)
        {
            Step(frame);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public double StepUntil(Func<bool> condition, double maxSeconds = 30, float frame = FrameSeconds)
    {
        var elapsed = 0.0;
        while (!condition())
        {
            if (elapsed > maxSeconds)
            {
                throw new TimeoutException($"condition not met after {maxSeconds} s (scene {ActiveSceneIndex})");
            }

            Step(frame);
            elapsed += frame;
        }

        return elapsed;
    }

    /// <summary>Boots through the three scenes until the game is loaded.</summary>
    public GameHarness BootToLoaded()
    {
        StepUntil(() => IsGameLoaded);
        return this;
    }

    public void Dispose()
    {
        Platform.Dispose();
        Context.Dispose();
        log.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        // Errors logged while shutting down (the last save) count too.
        CheckErrors();
    }

    /// <summary>An error line the test did not say it expects.</summary>
    public sealed class UnexpectedLogErrorException(string line) : Exception("the game logged an unexpected error: " + line);
}
