using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Tests;

/// <summary>Taps for headless engines the tests step themselves, through the engine's scripted input and the real event path.</summary>
internal static class TestInput
{
    /// <summary>Taps a node's centre and runs frames until the press and release were delivered.</summary>
    public static void TapNow(this Engine engine, Node node, Action? step = null)
    {
        var why = engine.WhyNotTappable(node);
        Assert.True(why == null, why);
        engine.Tap(node);
        for (var frames = 0; !engine.Input().IsEmpty; frames++)
        {
            Assert.True(frames < 60, "the tap was not delivered");
            if (step != null)
            {
                step();
            }
            else
            {
                engine.Step(1f / 60f);
            }
        }
    }
}
