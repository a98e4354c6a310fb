/*
 * Checks that a component can read Engine.LoadedScenes from its own Update while the engine is
 * walking the scenes. One SceneReader sits in the active scene and another in the persistent one,
 * and after two steps both must have had each of their updates.
 */
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace VelaEngine.Tests.Core;

public class LoadedScenesDuringFrameTests
{
    private sealed class SceneReader : Component
    {
        public int Updates;
        public int LateUpdates;
        /// <summary>
        /// Overwritten on each Update, so it holds the last frame's count: the active scene plus
        /// the persistent one gives 2.
        /// </summary>
        public int ScenesSeen;

        protected internal override void Update()
        {
            Updates++;
            ScenesSeen = Engine!.LoadedScenes.Count;
        }

        protected internal override void LateUpdate() => LateUpdates++;
    }

    [Fact]
    public void Reading_loaded_scenes_inside_update_does_not_break_the_frame_walk()
    {
        using var platform = new HeadlessPlatform();
        var engine = new Engine(platform, TimeProvider.System);
        engine.Scenes.Register(0, "only", scene =>
        {
            scene.Create("a").AddComponent<SceneReader>();
            return null;
        });
        engine.Scenes.LoadScene(0);
        var persistent = new Node("kept");
        var keptReader = persistent.AddComponent(new SceneReader());
        engine.Scenes.Persistent.Add(persistent);
        using var log = Log.Capture();

        engine.Step(0.016f);
        engine.Step(0.016f);

        var reader = engine.Scenes.Active!.Root.GetComponentInChildren<SceneReader>()!;
        Assert.Equal((2, 2, 2), (reader.Updates, reader.LateUpdates, reader.ScenesSeen));
        Assert.Equal((2, 2), (keptReader.Updates, keptReader.LateUpdates));
        // Catches a failure that the engine logged instead of throwing.
        Assert.False(log.Contains(LogLevel.Error, "failed"));
    }
}
