using System.Collections;
using QuokkaGame.Retention;
using QuokkaGame.UI;
using VelaEngine.Core;

namespace QuokkaGame.Core.Boot;

/// <summary>Builds the main scene (build index 2): the composition root, the game manager, the top bar, the world and the windows.</summary>
public static class MainScene
{
    public const int BuildIndex = 2;

    public static IEnumerator? Build(Scene scene)
    {
        scene.Root.AddComponent<MainSceneCompositionRoot>();
        scene.Create("GameManager").AddComponent<GameManager>();
        scene.Create("Keyboard").AddComponent<KeyboardController>();
        scene.Create("TextSize").AddComponent<TextSizeSetting>();
        var context = ProjectContext.Of(scene.Engine);
        var art = UiArt.For(scene.Engine, context?.Options.GameAssetsFolder);
        var topBar = scene.Create("TopBar");
        var handler = topBar.AddComponent<TopBarHandler>();
        // A main scene built without a game (a test of the scene alone) reads the embedded tables in English.
        var texts = context?.Texts ?? GameTexts.Load();
        TopBarLayout.Build(topBar, handler, texts, art);
        // A main scene built without a game (a test of the scene alone) uses the built-in balance.
        MainScreenLayout.Build(scene, art, topBar, context?.Balance ?? new GlobalConstants(), context?.Options.GameAssetsFolder, texts);
        RetentionLayout.Build(scene, art, texts);
        Collections.EventsLayout.Build(scene, art, texts);

        return null;
    }
}
