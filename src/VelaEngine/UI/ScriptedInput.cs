using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Rendering;

namespace VelaEngine.UI;

/// <summary>
/// Presses, drags, swipes and keys for tours, the benchmark and tests, queued on the window's input queue so the
/// event system, the swipe detector and windows see them exactly as a player's. Points are window pixels unless
/// the name says design (the 1080 × 1920 canvas, origin top-left).
/// </summary>
public static class ScriptedInput
{
    /// <summary>Frames a swipe's movement is spread over (well inside the swipe detector's time limit).</summary>
    public const int SwipeFrames = 6;

    /// <summary>Distance of a swipe along the design canvas, from its centre.</summary>
    public const float SwipeLength = 500f;

    public static InputQueue Input(this Engine engine) => engine.Platform.Input.Queue;

    /// <summary>Design-canvas point to window pixels (through the letterbox fit).</summary>
    public static Vector2 DesignToWindow(this Engine engine, Vector2 design)
    {
        var window = engine.Platform.Window;
        var (scale, offset) = Canvas.Fit(window.Width, window.Height);
        return (design * scale) + offset;
    }

    /// <summary>The centre of a node's rectangle in window pixels.</summary>
    public static Vector2 WindowPointOf(this Engine engine, Node node) => engine.Events.LocalToScreen(node, node.LocalRect.Center);

    /// <summary>
    /// Null when a press at the node's centre would reach it (the topmost target there is the node or inside it);
    /// otherwise why not: hidden, off the window, or covered by another node.
    /// </summary>
    public static string? WhyNotTappable(this Engine engine, Node node)
    {
        if (!node.ActiveInHierarchy || IsRenderHidden(node))
        {
            return $"'{node.Name}' is not shown";
        }

        var at = engine.WindowPointOf(node);
        var window = engine.Platform.Window;
        if (at.X < 0 || at.Y < 0 || at.X >= window.Width || at.Y >= window.Height)
        {
            return $"'{node.Name}' is outside the window";
        }

        var hit = engine.Events.RaycastAt(at);
        if (hit == null)
        {
            return $"nothing under '{node.Name}' takes a press";
        }

        for (var n = hit; n != null; n = n.Parent)
        {
            if (n == node)
            {
                return null;
            }
        }

        return $"'{node.Name}' is covered by '{hit.Name}'";
    }

    /// <summary>Queues a tap at a node's centre; false (nothing queued) when it cannot be reached, see <see cref="WhyNotTappable"/>.</summary>
    public static bool Tap(this Engine engine, Node node)
    {
        if (engine.WhyNotTappable(node) != null)
        {
            return false;
        }

        engine.TapAt(engine.WindowPointOf(node));
        return true;
    }

    /// <summary>Queues a press and a release at one point; they arrive in two frames.</summary>
    public static void TapAt(this Engine engine, Vector2 window)
    {
        var input = engine.Input();
        input.Move(window);
        input.Down(window);
        input.Up(window);
    }

    /// <summary>Queues a quick press, move and release from one point to another over <paramref name="frames"/> frames of movement.</summary>
    public static void Swipe(this Engine engine, Vector2 from, Vector2 to, int frames = SwipeFrames)
    {
        var input = engine.Input();
        input.Move(from);
        input.Down(from);
        var steps = Math.Max(1, frames);
        for (var i = 1; i < steps; i++)
        {
            input.Move(Vector2.Lerp(from, to, (float)i / steps));
            input.EndFrame();
        }

        input.Up(to);
    }

    /// <summary>A swipe across the middle of the design canvas in one direction (up, down, left or right).</summary>
    public static void Swipe(this Engine engine, SwipeDirection direction)
    {
        var half = SwipeLength / 2f;
        var delta = direction switch
        {
            SwipeDirection.Up => new Vector2(0f, -half),
            SwipeDirection.Down => new Vector2(0f, half),
            SwipeDirection.Left => new Vector2(-half, 0f),
            SwipeDirection.Right => new Vector2(half, 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "a swipe goes up, down, left or right"),
        };
        var centre = Canvas.DesignSize / 2f;
        engine.Swipe(engine.DesignToWindow(centre - delta), engine.DesignToWindow(centre + delta));
    }

    public static void PressKey(this Engine engine, Key key) => engine.Input().Press(key);

    /// <summary>
    /// The topmost interactable control (button, toggle, slider) one of whose texts was drawn in the last frame as
    /// <paramref name="label"/> and that a press at its centre reaches; null when there is none, with the reason.
    /// </summary>
    public static Selectable? FindControl(this Engine engine, string label, out string? problem)
    {
        problem = null;
        var texts = engine.Renderer.DrawnTexts;
        string? covered = null;
        var seen = false;
        for (var i = texts.Count - 1; i >= 0; i--)
        {
            if (!string.Equals(texts[i].Value, label, StringComparison.Ordinal))
            {
                continue;
            }

            seen = true;
            var control = ControlOf(texts[i].Text.Node);
            if (control is not { IsInteractable: true })
            {
                continue;
            }

            var why = engine.WhyNotTappable(control.Node);
            if (why == null)
            {
                return control;
            }

            covered ??= why;
        }

        problem = covered ?? (seen ? $"\"{label}\" is drawn but is not the label of an interactable control" : $"no control labelled \"{label}\" is drawn");
        return null;
    }

    /// <summary>
    /// The active nodes named <paramref name="path"/> ("Name", or "Parent/Name" to tell apart nodes of one name)
    /// across the loaded scenes, topmost (last drawn) first.
    /// </summary>
    public static List<Node> FindNodes(this Engine engine, string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var found = new List<Node>();
        var scenes = engine.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            Collect(scenes[s].Root, parts, found);
        }

        found.Reverse();
        return found;
    }

    private static void Collect(Node node, string[] parts, List<Node> found)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (parts.Length > 0 && Matches(node, parts))
        {
            found.Add(node);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], parts, found);
        }
    }

    private static bool Matches(Node node, string[] parts)
    {
        var n = node;
        for (var i = parts.Length - 1; i >= 0; i--, n = n.Parent)
        {
            if (n == null || !string.Equals(n.Name, parts[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    private static Selectable? ControlOf(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.GetComponent<Selectable>() is { } control)
            {
                return control;
            }
        }

        return null;
    }

    private static bool IsRenderHidden(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.RenderHidden)
            {
                return true;
            }
        }

        return false;
    }
}
