using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Boot;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Platform;
using VelaEngine.Storage;

namespace QuokkaGame;

/// <summary>The one entry the shell calls: registers the three scenes and starts with the content scene.</summary>
public static class GameBoot
{
    public static ProjectContext Register(Engine engine, GameOptions options)
    {
        var context = ProjectContext.Create(engine, options);

        // Whatever the window's shape, only the current place's canvas shows; the rest is the game's own plum.
        engine.Renderer.LetterboxColor = GamePalette.DeepPlum;
        Log.Info("data folder: " + context.DataFolder);
        engine.Scenes.Register(ContentScene.BuildIndex, "Content", scene => ContentScene.Build(scene, context, ContentLook.For(scene.Engine, context)));
        engine.Scenes.Register(LoadingScene.BuildIndex, "Loading", LoadingScene.Build);
        engine.Scenes.Register(MainScene.BuildIndex, "Main", MainScene.Build);
        engine.Scenes.LoadScene(ContentScene.BuildIndex);
        BenchHooks.Script ??= new MainSceneBenchScript();
        return context;
    }
}
