using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;

namespace VelaEngine.Rendering;

/// <summary>
/// Walks the active scenes and hands each active renderable its local-to-window matrix:
/// first the world through the main camera, then the overlay canvases by sort order.
/// </summary>
public sealed class Renderer
{
    private readonly Engine engine;
    private readonly List<Canvas> overlays = [];
    private readonly RenderContext ctx;
    private readonly List<Camera> cameras = [];

    internal Renderer(Engine engine, IGraphicsDevice device)
    {
        this.engine = engine;
        ctx = new RenderContext(device);
    }

    /// <summary>The camera used for the world pass; the first active camera when unset.</summary>
    public Camera? MainCamera { get; set; }

    public Color ClearColor { get; set; } = new(0.08f, 0.06f, 0.1f);

    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// When set, everything outside the design canvas's fit in the window is covered by bars of this colour, so a window
    /// of any shape shows exactly one canvas of the current place and nothing of its neighbours.
    /// </summary>
    public Color? LetterboxColor { get; set; }

    /// <summary>The texts drawn in the last rendered frame, topmost last: whole values and the lines of wrapped ones.</summary>
    public IReadOnlyList<DrawnText> DrawnTexts => ctx.Texts;

    /// <summary>Whether <paramref name="value"/> was drawn in the last frame, as a whole text or as one line of one.</summary>
    public bool WasDrawn(string value)
    {
        var texts = ctx.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            if (string.Equals(texts[i].Value, value, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    internal void Render(int width, int height)
    {
        ctx.Reset();
        overlays.Clear();
        var camera = ActiveCamera();
        ctx.Device.Clear(camera?.Background ?? ClearColor);
        var view = camera?.WorldToScreen(width, height) ?? Matrix3x2.Identity;
        var scenes = engine.LoadedScenes;
        for (var si = 0; si < scenes.Count; si++)
        {
            var scene = scenes[si];
            Walk(scene.Root, view);
        }

        // Stable by discovery order within one sort order.
        for (var i = 1; i < overlays.Count; i++)
        {
            var c = overlays[i];
            var j = i - 1;
            while (j >= 0 && overlays[j].SortOrder > c.SortOrder)
            {
                overlays[j + 1] = overlays[j];
                j--;
            }

            overlays[j + 1] = c;
        }

        foreach (var canvas in overlays)
        {
            var root = canvas.RootToScreen(width, height);
            WalkChildrenAndSelf(canvas.Node, root);
        }

        if (LetterboxColor is { } bars)
        {
            DrawLetterbox(width, height, bars);
        }

        LastDrawCalls = ctx.DrawCalls;
    }

    private void DrawLetterbox(int width, int height, Color color)
    {
        var (scale, offset) = Canvas.Fit(width, height);
        var inner = new RectF(offset.X, offset.Y, Canvas.DesignSize.X * scale, Canvas.DesignSize.Y * scale);
        var none = new RectF(0, 0, 0, 0);

        // Bars only where the canvas leaves room, rounded outwards by a pixel so no sliver of the world shows at the edge.
        if (inner.X >= 0.5f)
        {
            Bar(new RectF(0, 0, MathF.Ceiling(inner.X), height));
            Bar(new RectF(MathF.Floor(inner.Right), 0, width - MathF.Floor(inner.Right), height));
        }

        if (inner.Y >= 0.5f)
        {
            Bar(new RectF(0, 0, width, MathF.Ceiling(inner.Y)));
            Bar(new RectF(0, MathF.Floor(inner.Bottom), width, height - MathF.Floor(inner.Bottom)));
        }

        void Bar(RectF r)
        {
            var quad = new Quad(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Y), new Vector2(r.Right, r.Bottom), new Vector2(r.X, r.Bottom));
            ctx.Device.DrawQuad(null, quad, none, color);
            ctx.DrawCalls++;
        }
    }

    /// <summary>The main camera when it is live, else the first active and enabled camera of the loaded scenes.</summary>
    internal Camera? ActiveCamera()
    {
        if (MainCamera is { IsActiveAndEnabled: true } main)
        {
            return main;
        }

        // Every camera is looked at: a disabled one earlier in a scene must not hide a live one after it.
        var scenes = engine.LoadedScenes;
        for (var si = 0; si < scenes.Count; si++)
        {
            cameras.Clear();
            scenes[si].Root.GetComponentsInChildren(cameras);
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].IsActiveAndEnabled)
                {
                    var found = cameras[i];
                    cameras.Clear();
                    return found;
                }
            }
        }

        cameras.Clear();
        return null;
    }

    private void Walk(Node node, Matrix3x2 parent)
    {
        if (!node.ActiveInHierarchy || node.RenderHidden)
        {
            return;
        }

        var canvas = node.GetComponent<Canvas>();
        if (canvas is { Enabled: true, Mode: CanvasMode.ScreenOverlay })
        {
            overlays.Add(canvas);
            return;
        }

        var m = node.Parent == null ? parent : node.LocalMatrix * parent;
        Draw(node, m);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], m);
        }

        EndScopes(node, m);
    }

    private void WalkChildrenAndSelf(Node node, Matrix3x2 m)
    {
        if (!node.ActiveInHierarchy || node.RenderHidden)
        {
            return;
        }

        Draw(node, m);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy)
            {
                WalkChildrenAndSelf(child, child.LocalMatrix * m);
            }
        }

        EndScopes(node, m);
    }

    private void Draw(Node node, Matrix3x2 m)
    {
        ctx.Matrix = m;
        var components = node.Components;

        // Scopes open before anything on the node draws, so a fade group or mask covers its own node's
        // graphics whatever order the components were added in.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRenderScope scope && components[i].Enabled)
            {
                ctx.Matrix = m;
                scope.BeginScope(ctx);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IRenderable r && c.Enabled)
            {
                ctx.Matrix = m;
                r.Render(ctx);
                ctx.DrawCalls++;
            }
        }
    }

    private void EndScopes(Node node, Matrix3x2 m)
    {
        var components = node.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is IRenderScope scope && components[i].Enabled)
            {
                ctx.Matrix = m;
                scope.EndScope(ctx);
            }
        }
    }
}
