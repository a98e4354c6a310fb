using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Boot;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Logging;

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
        engine.Scenes.Register(ContentScene.BuildIndex, "Content", scene => BuildContentScene(scene, context));
        engine.Scenes.Register(LoadingScene.BuildIndex, "Loading", LoadingScene.Build);
        engine.Scenes.Register(MainScene.BuildIndex, "Main", MainScene.Build);
        engine.Scenes.LoadScene(ContentScene.BuildIndex);
        engine.Bench.Script ??= new MainSceneBenchScript();
        return context;
    }

    /// <summary>The content scene with this run's options, data folder, preferences, link opener and random source.</summary>
    private static System.Collections.IEnumerator? BuildContentScene(Scene scene, ProjectContext context)
    {
        var options = context.Options;
        if (string.IsNullOrEmpty(options.ContentBaseUrl))
        {
            return ContentScene.BuildPassThrough(scene, context.Balance, LoadingScene.BuildIndex);
        }

        return ContentScene.Build(scene, new ContentSceneOptions
        {
            BaseUrl = options.ContentBaseUrl,
            Http = context.ContentFetch,
            Preferences = context.Preferences,
            Balance = context.Balance,
            LanguageOverride = options.LanguageOverride,
            DeviceCulture = options.DeviceCulture,
            Texts = context.Texts,
            Random = context.CosmeticRandom,
            UrlOpener = context.UrlOpener,
            NextSceneIndex = LoadingScene.BuildIndex,
            Startup = context.Startup,
            Look = ContentLook.For(scene.Engine, context),
        });
    }
}
