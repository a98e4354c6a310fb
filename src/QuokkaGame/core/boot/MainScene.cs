/*
 * Assembles the main scene synchronously, from the composition root and game manager to the
 * feature screens. Order matters: the main screen layout comes before the steps that search the
 * scene by node name, such as the dating, date and slot screens, which are left out when their
 * nodes are not found. The context may be null, and then default balance and embedded texts stand
 * in. Adding GameManager loads nothing yet; its save loading starts when Construct is called.
 */
using System.Collections;
using QuokkaGame.Services;
using QuokkaGame.Slots;
using QuokkaGame.Retention;
using QuokkaGame.UI;
using VelaEngine.Core;

namespace QuokkaGame.Core.Boot;

/// <summary>Builds the main scene (build index 2): the composition root, the game manager, the top bar, the world and the windows.</summary>
public static class MainScene
{
    /// <summary>
    /// Must equal LoadingSceneGameLoader.MainSceneIndex, the index the loader passes to
    /// LoadSceneAsync.
    /// </summary>
    public const int BuildIndex = 2;

    public static IEnumerator? Build(Scene scene)
    {
        scene.Root.AddComponent<MainSceneCompositionRoot>();
        scene.Create("GameManager").AddComponent<GameManager>();
        scene.Create("Keyboard").AddComponent<KeyboardController>();
        scene.Create("TextSize").AddComponent<TextSizeSetting>();
        scene.Create("TextSpeed").AddComponent<TextSpeedSetting>();
        var context = ProjectContext.Of(scene.Engine);
        var art = UiArt.For(scene.Engine, context?.Options.GameAssetsFolder);
        var topBar = scene.Create("TopBar");
        var handler = topBar.AddComponent<TopBarHandler>();
        // A main scene built without a game (a test of the scene alone) reads the embedded tables in English.
        var texts = context?.Texts ?? GameTexts.Load();
        TopBarLayout.Build(topBar, handler, texts, art);
        // A main scene built without a game (a test of the scene alone) uses the built-in balance.
        MainScreenLayout.Build(scene, art, topBar, context?.Balance ?? new GlobalConstants(), context?.Options.GameAssetsFolder, texts);
        BuildDating(scene, art, texts);
        if (scene.Root.Find("WindowsCanvas") is { } windowsCanvas)
        {
            Date.DateLayout.Build(windowsCanvas, art, texts);
        }

        RetentionLayout.Build(scene, art, texts);
        // The slot screen needs both its area and a context, and is skipped without a log entry
        // otherwise. The audio manager is optional here and is passed as null when its node is
        // absent.
        var slotArea = scene.Root.FindDeep("Area_Slot");
        if (slotArea is not null && context is not null)
        {
            var slotButton = scene.Root.FindDeep("ButtonSlots");
            SlotScreenLayout.Build(scene, slotArea, art, context.Texts, scene.Root.FindDeep("AudioManager")?.GetComponent<AudioManager>(), topBar, slotButton);
        }
        Minigames.MinigamesLayout.Build(scene, art, texts);
        Bonus.BonusLayout.Build(scene, art, texts);
        Collections.CollectionsLayout.Build(scene, art, texts);
        Collections.EventsLayout.Build(scene, art, texts);
        Messages.MessagesLayout.Build(scene, art, texts);
        Profile.ProfileLayout.Build(scene, art, texts);

        Platform.PlatformLayout.Build(scene, art, texts);

        // Null because everything is built by now, leaving no routine to step through.
        return null;
    }

    /// <summary>
    /// Finds the nodes and components the dating screens attach to, and logs an error and builds
    /// none of them if a required one is missing.
    /// </summary>
    private static void BuildDating(Scene scene, UiArt art, VelaEngine.Localization.Localizer texts)
    {
        var world = scene.Root.Find("World");
        var room = world?.Find("Area_Room");
        var windows = scene.Root.Find("WindowsCanvas");
        // Inactive nodes are included so that a main screen that starts hidden is still found.
        var buttons = scene.Root.GetComponentInChildren<MainUIButtons>(includeInactive: true);
        var mainUi = scene.Root.GetComponentInChildren<MainUiCanvasHandler>(includeInactive: true);
        // mainUi is only tested for presence, not passed on.
        if (room is null || windows is null || buttons is null || mainUi is null)
        {
            VelaEngine.Logging.Log.Error("the main screen has no room, windows or buttons for the dating screens");
            return;
        }

        // Area_DateAndGames is not part of the check above, so DatingLayout can receive null for
        // it.
        Dating.DatingLayout.Build(scene, art, texts, room, world?.Find("Area_DateAndGames"), windows, buttons);
    }
}
