/*
 * Checks how Injector hands services and scene components to a component's Construct method, and
 * what it does when that is impossible. The small Probe classes each declare one shape of
 * Construct, good or faulty, and raise Injected when it runs. A strict injector throws on a
 * problem, while a lenient one logs an error and leaves the component alone. The last tests boot
 * the real game through GameHarness to check its error guard and its own composition.
 */
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Core.Boot;
using QuokkaGame.Core.Save;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Boot;

public sealed class CompositionTests : IDisposable
{
    private readonly HeadlessPlatform platform = new();
    private readonly Scene scene;

    /// <summary>
    /// xUnit builds a new instance for each case, so each one starts with an empty scene and twins
    /// added by another case are not counted.
    /// </summary>
    public CompositionTests()
    {
        var engine = new Engine(platform, TimeProvider.System);
        engine.Scenes.Register(0, "composition", _ => null);
        scene = engine.Scenes.LoadScene(0);
    }

    public void Dispose() => platform.Dispose();

    /// <summary>
    /// The class name serves as case key and node name; the second value is a fragment looked for
    /// in both the exception and the log line.
    /// </summary>
    public static TheoryData<string, string> Mistakes => new()
    {
        { nameof(NeedsClock), "no TimeProvider bound" },
        { nameof(PrivateConstruct), "Construct is not public" },
        { nameof(TwoConstructs), "2 Construct methods" },
        { nameof(NeedsTheTwin), "2 components of type Twin where one binding was expected" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_composition_mistake_stops_a_strict_boot_and_is_an_error_in_play(string component, string problem)
    {
        var node = scene.Create(component);
        // The last arm is the default: a new mistake listed without its own arm would quietly test
        // NeedsTheTwin.
        Probe target = component switch
        {
            nameof(NeedsClock) => node.AddComponent<NeedsClock>(),
            nameof(PrivateConstruct) => node.AddComponent<PrivateConstruct>(),
            nameof(TwoConstructs) => node.AddComponent<TwoConstructs>(),
            _ => node.AddComponent<NeedsTheTwin>(),
        };
        // The twins have to stand in the scene before the components are listed, because the
        // injector judges "one binding expected" by those counts. They matter only to
        // NeedsTheTwin.
        scene.Create("Twin1").AddComponent<Twin>();
        scene.Create("Twin2").AddComponent<Twin>();
        var components = ComponentRegistry.AllIn(scene.Root);
        // Random is bound and TimeProvider is not, so the clock is the only thing NeedsClock
        // lacks.
        var services = new ServiceCollection().AddSingleton(new Random(1)).BuildServiceProvider();

        var thrown = Assert.Throws<CompositionException>(() => new Injector(services, strict: true, Injector.Count(components)).Inject(target));
        Assert.Contains(problem, thrown.Message);

        // Capture starts after the strict attempt, so the error found below comes from the lenient
        // one.
        using var log = Log.Capture();
        var lenient = new Injector(services, strict: false, Injector.Count(components));
        lenient.Inject(target);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(problem, StringComparison.Ordinal));
        Assert.False(target.Injected);
    }

    [Fact]
    public void A_component_with_its_collaborators_is_injected_without_a_word()
    {
        var target = scene.Create("Fine").AddComponent<NeedsRandom>();
        var services = new ServiceCollection().AddSingleton(new Random(1)).BuildServiceProvider();
        using var log = Log.Capture();

        var injector = new Injector(services, strict: true, Injector.Count(ComponentRegistry.AllIn(scene.Root)));
        injector.Inject(target);

        Assert.True(target.Injected);
        Assert.Empty(injector.Problems);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_harness_fails_a_run_on_an_error_it_was_not_told_to_expect()
    {
        using var game = new GameHarness().BootToLoaded();

        Log.Error("the wheel fell off");
        // The logged error surfaces on the next step, not in the Log.Error call itself.
        var failure = Assert.Throws<GameHarness.UnexpectedLogErrorException>(() => game.Step());
        Assert.Contains("the wheel fell off", failure.Message);

        // The expectation is given before the error and holds only part of its text. The step
        // after it passing also shows that the earlier error is not raised a second time.
        game.ExpectError("a known hiccup");
        Log.Error("a known hiccup, handled");
        game.Step();
    }

    [Fact]
    public void The_real_boot_composes_without_a_single_problem()
    {
        using var game = new GameHarness().BootToLoaded();

        Assert.DoesNotContain(game.LogLines, l => l.Message.StartsWith("composition:", StringComparison.Ordinal));
        Assert.NotNull(game.MainServices!.GetService<SaveManager>());
    }

    /// <summary>
    /// Injected stays false until a Construct runs, so it tells a skipped component from an
    /// injected one.
    /// </summary>
    public abstract class Probe : Component
    {
        public bool Injected { get; protected set; }
    }

    public sealed class NeedsRandom : Probe
    {
        public void Construct(Random random) => Injected = random is not null;
    }

    public sealed class NeedsClock : Probe
    {
        public void Construct(Random random, TimeProvider clock) => Injected = true;
    }

    public sealed class PrivateConstruct : Probe
    {
        private void Construct(Random random) => Injected = true;
    }

    public sealed class TwoConstructs : Probe
    {
        public void Construct(Random random) => Injected = true;

        /// <summary>
        /// Both parameters could be filled from the bound Random, which leaves the number of
        /// Construct methods as the only problem.
        /// </summary>
        public void Construct(Random random, Random other) => Injected = true;
    }

    public sealed class Twin : Component
    {
    }

    public sealed class NeedsTheTwin : Probe
    {
        public void Construct(Twin twin) => Injected = true;
    }
}
