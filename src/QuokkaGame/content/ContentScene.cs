using System.Collections;
using VelaEngine;

namespace QuokkaGame;

/// <summary>Builds the content scene (build index 0): background, spinner, update window, error with Retry, and the chain.</summary>
public static class ContentScene
{
    public const int BuildIndex = 0;

    /// <summary>Builds the scene's nodes; the chain starts on the first frame.</summary>
    public static IEnumerator? Build(Scene scene, ContentSceneOptions options)
    {
        var root = scene.Create("ContentScene");
        var background = root.CreateChild("LoadingBackground");
        var spinner = root.CreateChild("LoadingCircle");
        var progress = root.CreateChild("LoaderProgressBar");
        progress.SetActive(false);

        var update = root.CreateChild("UpdateWindow");
        var updateWindow = update.AddComponent<UpdateWindow>();
        update.SetActive(false);

        var error = root.CreateChild("ErrorPanel");
        error.SetActive(false);

        var resources = new ResourceLoader(options.BaseUrl, options.Preferences, languageOverride: options.LanguageOverride);
        var loader = root.AddComponent<NewSceneLoader>();
        loader.loadingBg = background;
        loader.loadingCircle = spinner;
        loader.loaderProgressBar = progress;
        loader.updateWindow = updateWindow;
        loader.errorPanel = error;
        loader.Init(options, resources);
        return null;
    }
}
