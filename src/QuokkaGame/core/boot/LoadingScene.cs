using System.Collections;
using QuokkaGame.UI;
using VelaEngine.Core;

namespace QuokkaGame.Core.Boot;

/// <summary>Builds the loading scene (build index 1): the loading screen and routine runner that survive into the main scene, and the loader.</summary>
public static class LoadingScene
{
    public const int BuildIndex = 1;

    public static IEnumerator? Build(Scene scene)
    {
        scene.Root.AddComponent<LoadingSceneCompositionRoot>();

        var splashNode = scene.Create("LoadingScreen");
        var splash = splashNode.AddComponent<LoadingScreenSplashHandler>();
        splashNode.AddComponent<DontDeleteOnLoad>();
        LoadingScreenLayout.Build(splashNode, splash, UiArt.For(scene.Engine, ProjectContext.Of(scene.Engine)?.Options.GameAssetsFolder));

        var routines = scene.Create("RoutinesHelper");
        routines.AddComponent<RoutinesHelper>();
        routines.AddComponent<DontDeleteOnLoad>();

        scene.Create("LoadingSceneGameLoader").AddComponent<LoadingSceneGameLoader>();
        return null;
    }
}
