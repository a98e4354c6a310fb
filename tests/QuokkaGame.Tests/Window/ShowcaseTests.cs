/*
 * Runs the showcase scene on a headless platform and checks what it draws and how it answers the
 * pointer. Start builds an engine with a fake clock, and nothing is drawn or handled until a test
 * calls Step, so each test steps once before it looks at the scene or touches it. Input comes from
 * Tap, from the benchmark script or from raw pointer states, and results are read from the
 * recorded texts or the scene nodes.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using QuokkaGame.Desktop;
using QuokkaGame.Desktop.Showcase;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.UI;
using VelaEngine.World;

namespace QuokkaGame.Tests.Window;

public class ShowcaseTests
{
    private static (Engine Engine, HeadlessPlatform Platform) Start()
    {
        var platform = new HeadlessPlatform();
        var engine = new Engine(platform, new FakeTimeProvider());
        ShowcaseScene.Register(engine, null, 1);
        return (engine, platform);
    }

    private static void Tap(Engine engine, Vector2 at)
    {
        engine.TapAt(at);
        // Steps until the queued input is used up, so a caller can assert straight after Tap
        // without counting frames.
        while (!engine.Input().IsEmpty)
        {
            engine.Step(1f / 60f);
        }
    }

    [Fact]
    public void It_draws_the_title_and_a_greeting_in_every_language()
    {
        var (engine, platform) = Start();
        engine.Step(1f / 60f);

        Assert.Contains(ShowcaseScene.Title, platform.Graphics.TextsDrawn);
        foreach (var (_, text) in ShowcaseScene.Greetings)
        {
            Assert.Contains(text, platform.Graphics.TextsDrawn);
        }
    }

    [Fact]
    public void The_benchmark_taps_reach_the_button_and_the_toggle()
    {
        var (engine, platform) = Start();
        engine.Step(1f / 60f);
        var script = new DefaultBenchScript();
        var pointer = platform.Input;

        // Drive two tap cycles the way the benchmark does: button first, toggle second.
        var t = 0.0;
        // Time advances by 1/60 s per frame, the same amount as each Step, so the script's clock
        // and the engine's stay together.
        for (var frame = 0; t < 2 * DefaultBenchScript.TapEvery; frame++, t += 1.0 / 60)
        {
            script.Frame(engine, pointer, t, frame);
            engine.Step(1f / 60f);
        }

        Assert.Contains("Tapped 1 ×", platform.Graphics.TextsDrawn);
        var toggle = engine.Scenes.Active!.Root.FindDeep("Toggle")!.GetComponent<Toggle>()!;
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_press_that_slides_off_the_button_does_not_click()
    {
        var (engine, platform) = Start();
        engine.Step(1f / 60f);
        var onButton = new Vector2(270, 280);
        // Each pointer state gets its own step; set back to back, the press and the slide would be
        // overwritten before the engine saw them.
        platform.Input.SetPointer(onButton, true);
        engine.Step(1f / 60f);
        platform.Input.SetPointer(new Vector2(270, 700), true);
        engine.Step(1f / 60f);
        platform.Input.SetPointer(new Vector2(270, 700), false);
        engine.Step(1f / 60f);
        Assert.DoesNotContain("Tapped 1 ×", platform.Graphics.TextsDrawn);

        // A plain tap at the same point does count, which proves that the point is on the button
        // and that the slide alone stopped the first click.
        Tap(engine, onButton);
        Assert.Contains("Tapped 1 ×", platform.Graphics.TextsDrawn);
    }

    [Fact]
    public void A_tap_bursts_hearts_where_the_pointer_is()
    {
        var (engine, platform) = Start();
        engine.Step(1f / 60f);
        var tapNode = engine.Scenes.Active!.Root.FindDeep("TapHearts")!;
        var emitter = tapNode.GetComponent<ParticleEmitter>()!;
        Assert.Equal(0, emitter.ParticleCount);

        // Window (135, 720) is design (-270, 480) from the canvas centre at half scale.
        Tap(engine, new Vector2(135, 720));

        Assert.Equal(12, emitter.ParticleCount);
        // From a window centre of (270, 480) at half scale: (135 - 270) × 2 = -270 and (720 - 480)
        // × 2 = 480.
        Assert.Equal(new Vector2(-270, 480), tapNode.Position);
    }
}
