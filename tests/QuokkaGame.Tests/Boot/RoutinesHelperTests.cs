/*
 * Checks that an action delayed on the helper found during loading runs on time, and that the same
 * helper instance is still found once the main scene is active.
 */
using QuokkaGame.Core;
using QuokkaGame.Core.Boot;

namespace QuokkaGame.Tests.Boot;

public sealed class RoutinesHelperTests
{
    [Fact]
    public void Delayed_actions_run_after_their_delay_and_survive_into_the_main_scene()
    {
        using var game = new GameHarness();
        game.StepUntil(() => game.Find<RoutinesHelper>() is not null, 1);
        var helper = game.Find<RoutinesHelper>()!;
        var calls = new List<string>();

        helper.DoActionWithDelay(() => calls.Add("late"), 3);
        helper.DoActionWithDelay(null, 1); // a null action is allowed and does nothing
        // 2.9 s leaves the 3 s action pending; the next 0.2 s makes 3.1 s and passes it.
        game.StepSeconds(2.9);
        Assert.Empty(calls);
        game.StepSeconds(0.2);

        Assert.Equal(["late"], calls);
        Assert.Equal(MainScene.BuildIndex, game.ActiveSceneIndex); // the helper outlived the loading scene
        Assert.Same(helper, game.Find<RoutinesHelper>());
    }
}
