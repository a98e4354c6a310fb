/*
 * Covers background scene loading: a load held back before activation, one that activates by
 * itself, and one whose builder throws. Each test registers a builder that returns an enumerator,
 * starts LoadSceneAsync and steps the engine, which advances the builder across frames. The
 * returned operation reports progress and completion, and the active scene shows whether the
 * switch has happened.
 */
using System.Collections;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace VelaEngine.Tests;

public class SceneManagerTests
{
    [Fact]
    public void Held_background_load_stays_at_point_nine_then_switches_keeping_persistent_nodes()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var oldNode = engine.Scene().Create("Splash");
        oldNode.AddComponent(new Recorder(journal, "splash"));
        var keeper = engine.Scene().Create("RoutinesHelper");
        keeper.AddComponent(new Recorder(journal, "keeper"));
        engine.Scenes.DontDestroyOnLoad(keeper);
        var builtSteps = 0;

        // Yields five times and creates its node only when resumed after the last yield, so
        // finding "Main" later proves that the enumerator was run to its end.
        IEnumerator Build(Scene scene)
        {
            for (var i = 0; i < 5; i++)
            {
                builtSteps++;
                yield return null;
            }

            scene.Create("Main");
        }

        engine.Scenes.Register(1, "Main", Build);
        var op = engine.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        // Twenty frames leave room for the five-step build to finish, so what still holds the
        // switch back is AllowSceneActivation.
        for (var i = 0; i < 20; i++)
        {
            engine.Step(1f / 60f);
            progress.Add(op.Progress);
        }

        Assert.Equal(5, builtSteps);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Test", engine.Scenes.Active!.Name);
        Assert.False(oldNode.IsDestroyed);
        // Progress may stand still but must not fall or pass 0.9 while activation is held.
        for (var i = 1; i < progress.Count; i++)
        {
            Assert.InRange(progress[i], progress[i - 1], 0.9f);
        }

        var completed = 0;
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        // Cleared just before the activating step, so the journal holds that single frame.
        journal.Clear();
        engine.Step(1f / 60f);

        Assert.Equal("Main", engine.Scenes.Active!.Name);
        Assert.NotNull(engine.Scenes.Active.Root.Find("Main"));
        Assert.True(oldNode.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.ActiveInHierarchy);
        Assert.Equal((1f, true, 1), (op.Progress, op.IsDone, completed));
        // The old scene is torn down before the updates of the same step. The kept node gets no
        // OnDisable or OnEnable, so it stays active throughout the switch.
        Assert.Equal(["splash.OnDisable", "splash.OnDestroy", "keeper.Update", "keeper.LateUpdate"], journal);
    }

    [Fact]
    public void Allowed_load_switches_as_soon_as_it_is_built()
    {
        var engine = TestEngine.Create();
        engine.Scenes.Register(2, "Date", scene =>
        {
            IEnumerator Steps()
            {
                yield return null;
                scene.Create("Dialogue");
            }

            return Steps();
        });

        var op = engine.Scenes.LoadSceneAsync(2);
        var frames = engine.RunUntil(() => op.IsDone);

        // RunUntil returns the engine's total frame count, which equals the frames spent loading
        // only because this engine is new. The builder's one yield makes it two.
        Assert.Equal(2L, frames);
        Assert.NotNull(engine.Scenes.Active!.Root.Find("Dialogue"));
    }

    [Fact]
    public void A_failing_builder_is_logged_and_the_frame_loop_runs_on()
    {
        using var log = Log.Capture();
        var engine = TestEngine.Create();
        engine.Scenes.Register(3, "Broken", scene =>
        {
            IEnumerator Steps()
            {
                scene.Create("Built");
                yield return null;
                // Thrown on the second resume, after "Built" was created, which leaves the scene
                // partly filled.
                throw new InvalidOperationException("missing layout");
            }

            return Steps();
        });

        var op = engine.Scenes.LoadSceneAsync(3);
        engine.Run(3);

        Assert.True(log.Contains(LogLevel.Error, "Building scene 'Broken' failed"));
        // A failed build still completes the operation and activates the scene with whatever was
        // created before the exception, so code waiting on IsDone does not hang.
        Assert.True(op.IsDone);
        Assert.NotNull(engine.Scenes.Active!.Root.Find("Built"));
    }
}
