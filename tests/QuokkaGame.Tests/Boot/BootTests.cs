/*
 * Boots the game without a display and steps it frame by frame from the splash scene to the loaded
 * main scene. GameHarness owns the engine, the clock steps and the save folder, while the tests
 * watch scenes, widgets and save writes from outside. Two harnesses given the same folder act as
 * two sessions of one player, which is how the damaged save is followed over a restart. Widget
 * looks up on-screen parts by name in the loaded scenes.
 */
using QuokkaGame.Core.Boot;
using QuokkaGame.UI;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Boot;

public sealed class BootTests
{
    [Fact]
    public void Headless_boot_runs_the_three_scenes_to_a_loaded_game_and_asks_for_the_daily_rewards()
    {
        using var game = new GameHarness();
        var texts = new List<string>();
        var fills = new List<float>();
        // The splash is caught before the rest of the boot is stepped, because fills raised before
        // the subscription would be missing from the lists.
        game.StepUntil(() => game.Find<LoadingScreenSplashHandler>() is not null, 1);
        var splash = game.Find<LoadingScreenSplashHandler>()!;
        splash.ProgressChanged += (fill, text) =>
        {
            fills.Add(fill);
            texts.Add(text);
        };

        var untilLoaded = game.StepUntil(() => game.IsGameLoaded);

        Assert.Equal([0, 1, 2], game.ScenesSeen);
        Assert.True(untilLoaded >= 2.0, $"main scene shown after {untilLoaded:F2} s, the bar needs at least 2 s");
        Assert.Equal("100%", texts[^1]);
        Assert.Equal(1f, fills[^1], 5);
        // The bar may rise by 0.5 a second at most, so a full bar takes the 2 s checked above. The
        // 1e-5 absorbs float rounding.
        for (var i = 1; i < fills.Count; i++)
        {
            Assert.True(fills[i] - fills[i - 1] <= 0.5f * GameHarness.FrameSeconds + 1e-5f, $"bar jumped from {fills[i - 1]} to {fills[i]}");
        }

        Assert.False(splash.IsActive);
        Assert.Same(splash, game.Find<LoadingScreenSplashHandler>()); // the same screen survived into the main scene
        Assert.Equal(40000, game.Player.Money);
        Assert.Equal("13", game.Find<TopBarHandler>()!.EnergyText);
        Assert.Equal("100%", Widget<Text>(game, "Percent").Value);
        Assert.Equal(1f, Widget<Image>(game, "Fill").FillAmount, 5);
        Assert.False(game.Find<LoadingScreenSplashHandler>()!.progressBarParent!.ActiveSelf);
        Assert.Equal("40,000", Widget<Text>(game, "Money/Value").Value);
        // No frame is stepped between a change and the reading of its label, so the top bar has to
        // follow the player at once, not on its next update.
        game.Player.Money += 5;
        Assert.Equal("40,005", Widget<Text>(game, "Money/Value").Value);
        game.Player.AddEnergy(5);
        Assert.Equal("18", Widget<Text>(game, "Energy/Value").Value);

        var gm = game.GameManager!;
        // The steps add up from the loaded moment: no request at 0.9 s, one at 1.05 s, loading
        // still unfinished at 1.45 s and finished at 1.65 s. Changing one step shifts the later
        // checks.
        game.StepSeconds(0.9);
        Assert.Equal(0, gm.DailyRewardsRequests);
        game.StepSeconds(0.15);
        Assert.Equal(1, gm.DailyRewardsRequests);
        game.StepSeconds(0.4);
        Assert.False(gm.LoadingFinished);
        game.StepSeconds(0.2);
        Assert.True(gm.LoadingFinished);
    }

    [Fact]
    public void A_damaged_save_is_reported_on_screen_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quokka-harness-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "SaveFiles"));
            // The JSON breaks off inside a property name, so it cannot be parsed.
            File.WriteAllText(Path.Combine(folder, "SaveFiles", "SaveFile.bin"), "{ \"SaveDataVersion\": 10, \"Glob");

            // The error must be announced here, since the harness fails a run on one it was not
            // told of. The block disposes this session before the next one opens the same folder.
            using (var first = new GameHarness(folder, expectErrors: ["Save file damaged"]).BootToLoaded())
            {
                // A window over the dimming layer, naming the full path of the kept copy.
                var notice = first.Engine.Scenes.Active!.Root.FindDeep("DamagedSaveWindow")!;
                Assert.True(notice.ActiveInHierarchy);
                var kept = Assert.Single(Directory.GetFiles(Path.Combine(folder, "SaveFiles"), "SaveFile.bin.damaged-*"));
                var message = notice.FindDeep("Message")!.GetComponent<Text>()!.Value;
                Assert.Contains("damaged", message);
                Assert.Contains(kept, message);
                Assert.Contains("new game", message);
                var windows = (WindowsManager)first.MainServices!.GetService(typeof(WindowsManager))!;
                Assert.Single(windows.Faders);
                Assert.Equal(40000, first.Player.Money);

                first.StepSeconds(0.5);
                first.Platform.Input.PressKey(VelaEngine.Backend.Key.Enter);
                first.StepSeconds(0.2);
                Assert.False(notice.ActiveInHierarchy);
                Assert.Equal(0, windows.OpenedWindowsCount);
                first.Engine.Quit();
            }

            // No error is expected this time, so a second damage report would fail the boot as
            // well as show the window.
            using var second = new GameHarness(folder).BootToLoaded();
            Assert.False(second.Engine.Scenes.Active!.Root.FindDeep("DamagedSaveWindow")!.ActiveInHierarchy);
        }
        finally
        {
            // Both games are disposed by now, as their using scopes end inside the try, and the
            // folder goes even when a check has failed.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each part of the path is searched at any depth below the node found for the part before:
    /// "Money/Value" finds Money, then Value somewhere under it. A scene that lacks a part, or
    /// whose final node has no T, is passed over for the next; if no scene matches, it throws
    /// instead of returning null.
    /// </summary>
    private static T Widget<T>(GameHarness game, string path)
        where T : class
    {
        foreach (var scene in game.Engine.LoadedScenes)
        {
            var parts = path.Split('/');
            var node = scene.Root.FindDeep(parts[0]);
            for (var i = 1; node is not null && i < parts.Length; i++)
            {
                node = node.FindDeep(parts[i]);
            }

            if (node?.GetComponent<T>() is { } widget)
            {
                return widget;
            }
        }

        throw new InvalidOperationException("no widget " + path);
    }

    /// <summary>
    /// The percentage is rounded, not cut: 0.456 is 45.6 and gives 46%, 0.004 gives 0%, and 0.995
    /// already reads 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.456f, "46%")]
    [InlineData(0.004f, "0%")]
    [InlineData(0.995f, "100%")]
    [InlineData(1f, "100%")]
    public void Progress_text_is_the_whole_percentage(float progress, string expected)
    {
        Assert.Equal(expected, LoadingScreenSplashHandler.FormatPercent(progress));
    }

    [Fact]
    public void Player_state_gets_no_frame_update_before_the_game_is_loaded()
    {
        using var game = new GameHarness();
        game.StepUntil(() => game.ActiveSceneIndex == LoadingScene.BuildIndex, 1);
        // Pause, loss of focus and quit all arrive while the loading scene is active. A save made
        // now would write player state that has not been loaded, so the file and the write count
        // are checked after the boot has completed.
        game.Engine.RaisePause(true);
        game.Engine.RaiseFocus(false);
        game.Engine.Quit();

        game.BootToLoaded();

        Assert.False(File.Exists(game.Saves.GetSaveFilePath()));
        Assert.Equal(0, game.Saves.WritesCount);
    }
}
