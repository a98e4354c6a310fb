using VelaEngine;

namespace QuokkaGame;

/// <summary>The one entry the shell calls: registers the three scenes and starts with the content scene.</summary>
public static class GameBoot
{
    public static ProjectContext Register(Engine engine, GameOptions options)
    {
        var context = ProjectContext.Create(engine, options);
        Log.Info("data folder: " + context.DataFolder);
        engine.Scenes.Register(ContentScene.BuildIndex, "Content", scene => ContentScene.Build(scene, context));
        engine.Scenes.Register(LoadingScene.BuildIndex, "Loading", LoadingScene.Build);
        engine.Scenes.Register(MainScene.BuildIndex, "Main", MainScene.Build);
        engine.Scenes.LoadScene(ContentScene.BuildIndex);
        engine.Bench.Script ??= new MainSceneBenchScript();
        return context;
    }
}
