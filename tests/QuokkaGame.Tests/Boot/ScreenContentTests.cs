/*
 * Compares the texts drawn one second into the loading scene with those drawn after the main scene
 * has taken over.
 */
using QuokkaGame.Core.Boot;

namespace QuokkaGame.Tests.Boot;

public sealed class ScreenContentTests
{
    [Fact]
    public void Loading_screen_then_main_scene_draw_their_texts()
    {
        using var game = new GameHarness();
        game.StepUntil(() => game.ActiveSceneIndex == LoadingScene.BuildIndex, 1);
        game.StepSeconds(1);

        var loading = game.Platform.Graphics.TextsDrawn.ToList();
        Assert.Contains("Quokka Hearts", loading);
        // Leaving out both ends proves that the progress is caught midway.
        Assert.Contains(loading, t => t.EndsWith('%') && t != "0%" && t != "100%");
        Assert.True(game.Platform.Graphics.QuadsDrawn > 4, "the loading screen draws its panels");

        game.BootToLoaded();
        // One more frame lets the loaded main scene draw before its texts are read.
        game.Step();

        var main = game.Platform.Graphics.TextsDrawn.ToList();
        Assert.Contains("40,000", main);
        Assert.Contains("13", main);
        Assert.Contains("MONEY", main);
        Assert.DoesNotContain("Quokka Hearts", main); // the loading screen is gone
        Assert.DoesNotContain("100%", main);
    }
}
