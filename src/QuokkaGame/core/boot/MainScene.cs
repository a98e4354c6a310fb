using System.Collections;
using VelaEngine;

namespace QuokkaGame;

/// <summary>Builds the main scene (build index 2): the composition root, the game manager and the top bar.</summary>
public static class MainScene
{
    public const int BuildIndex = 2;

    public static IEnumerator? Build(Scene scene)
    {
        scene.Root.AddComponent<MainSceneCompositionRoot>();
        scene.Create("GameManager").AddComponent<GameManager>();
        var topBar = scene.Create("TopBar");
        var handler = topBar.AddComponent<TopBarHandler>();
        TopBarLayout.Build(topBar, handler);
        return null;
    }
}
