using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Tests;

/// <summary>Presses and swipes for the booted game, through the engine's input queue and the real event path.</summary>
public sealed partial class GameHarness
{
    /// <summary>Taps the shown control labelled <paramref name="labelOrName"/>, or else the shown node of that name; fails when neither can be reached.</summary>
    public void Tap(string labelOrName)
    {
        var control = Engine.FindControl(labelOrName, out var labelProblem);
        if (control != null)
        {
            Tap(control.Node);
            return;
        }

        var nodes = Engine.FindNodes(labelOrName);
        foreach (var node in nodes)
        {
            if (Engine.WhyNotTappable(node) == null)
            {
                Tap(node);
                return;
            }
        }

        var nodeProblem = nodes.Count == 0 ? $"no shown node is named '{labelOrName}'" : Engine.WhyNotTappable(nodes[0]);
        throw new InvalidOperationException($"cannot tap '{labelOrName}': {labelProblem}; {nodeProblem}");
    }

    /// <summary>Taps a node at its centre and steps until the press and release have been delivered.</summary>
    public void Tap(Node node)
    {
        if (!Engine.Tap(node))
        {
            throw new InvalidOperationException($"cannot tap: {Engine.WhyNotTappable(node)}");
        }

        Deliver();
    }

    /// <summary>A swipe across the middle of the screen, delivered.</summary>
    public void Swipe(SwipeDirection direction)
    {
        Engine.Swipe(direction);
        Deliver();
    }

    /// <summary>A swipe between two design-canvas points (origin top-left), delivered.</summary>
    public void Swipe(Vector2 fromDesign, Vector2 toDesign)
    {
        Engine.Swipe(Engine.DesignToWindow(fromDesign), Engine.DesignToWindow(toDesign));
        Deliver();
    }

    /// <summary>Steps until everything queued has reached the game.</summary>
    public void Deliver() => StepUntil(() => Engine.Input().IsEmpty, maxSeconds: 5);
}
