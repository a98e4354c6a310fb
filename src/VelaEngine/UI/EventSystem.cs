/*
 * Turns polled pointer state into UI events through a press state machine that Tick drives once
 * per frame. Raycast stores the hit node, its canvas and the pointer in that canvas's space;
 * UpdateHover, Press, Move and Release work from those fields, so it has to run first. Press picks
 * the handlers and canvas for the gesture, Move turns travel into a drag or drops the click, and
 * Release or Cancel ends the gesture and clears them. ScreenToLocal and LocalToScreen convert
 * points by walking the same canvas and camera chain.
 */
using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Rendering;

namespace VelaEngine.UI;

/// <summary>
/// Sends the pointer to the UI: each frame it finds the topmost raycast target under the pointer across the
/// overlay canvases (highest sort order first) and then the world canvases, and raises press, release, click,
/// drag and hover on the nearest handler up the target's chain.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    /// <summary>
    /// One instance is reused for every event, so a handler that keeps the reference will see later
    /// events overwrite its values.
    /// </summary>
    private readonly PointerEventData data;

    private Canvas? hitCanvas;
    private Node? hitNode;
    /// <summary>
    /// In the root space of the hit canvas; with no hit, in that of the topmost canvas, or plain
    /// window pixels when there is no canvas.
    /// </summary>
    private Vector2 hitCanvasPoint;

    /// <summary>
    /// Kept from the press so that movement is measured in one space even while the pointer crosses
    /// other canvases.
    /// </summary>
    private Canvas? pressCanvas;
    private Node? pressNode;
    private Component? downHandler;
    private Component? clickHandler;
    private Component? dragHandler;
    private Component? hoverHandler;
    private Vector2 lastCanvasPoint;
    private bool pressed;
    /// <summary>
    /// Set once the down handler has had its early release in Move, so Release does not look for
    /// another handler to notify.
    /// </summary>
    private bool slidOff;

    internal EventSystem(Engine engine)
    {
        this.engine = engine;
        data = new PointerEventData(this);
    }

    public FramePhase Phase => FramePhase.Input;

    /// <summary>False ignores all pointer input (a press in progress is cancelled).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Movement in design pixels after which a press becomes a drag and no longer clicks.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer is over a raycast target this frame.</summary>
    public bool IsPointerOverUI => hitNode != null;

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public Node? HoveredNode => hitNode;

    /// <summary>A press is being held (possibly dragging).</summary>
    public bool IsPressing => pressed;

    public void Tick(Engine e)
    {
        var input = engine.Platform.Input;
        var window = engine.Platform.Window;
        if (!Enabled)
        {
            Cancel();
            // With no hit node, UpdateHover finds no handler and sends the exit event to whatever
            // was hovered.
            hitNode = null;
            UpdateHover(input.PointerPosition);
            window.Cursor = CursorShape.Arrow;
            return;
        }

        var screen = input.PointerPosition;
        Raycast(screen, window.Width, window.Height);
        UpdateHover(screen);
        window.Cursor = FindHandler<Selectable>(hitNode) is Selectable { WantsHandCursor: true } ? CursorShape.Hand : CursorShape.Arrow;

        if (input.PointerPressed)
        {
            Press(screen);
        }
        else if (pressed && input.PointerDown)
        {
            Move(screen, window.Width, window.Height);
        }

        // Runs after the press branch, so a tap that starts and ends within one frame still gets
        // Press, Move and Release in order. A button that is simply no longer down also ends the
        // press, even without a release signal.
        if (pressed && (input.PointerReleased || !input.PointerDown))
        {
            Move(screen, window.Width, window.Height);
            Release(screen);
        }
    }

    public void NodeDestroyed(Node node)
    {
        // Destroying an ancestor counts too. With pressNode cleared, Move can no longer start a
        // drag for this press.
        if (pressNode != null && IsSelfOrAncestor(node, pressNode))
        {
            pressNode = null;
        }

        if (hitNode != null && IsSelfOrAncestor(node, hitNode))
        {
            hitNode = null;
        }
    }

    /// <summary>Topmost raycast target under a window-pixel position, or null.</summary>
    public Node? RaycastAt(Vector2 screen)
    {
        // Leave this frame's hover state as it was.
        var (node, canvas, point) = (hitNode, hitCanvas, hitCanvasPoint);
        var window = engine.Platform.Window;
        // Raycast overwrites the hit fields, hence the copy above and the restore below; the
        // ordered list stays rebuilt.
        Raycast(screen, window.Width, window.Height);
        var hit = hitNode;
        (hitNode, hitCanvas, hitCanvasPoint) = (node, canvas, point);
        return hit;
    }

    /// <summary>Window pixels to <paramref name="node"/>'s local space (through its canvas and, for world canvases, the camera).</summary>
    public Vector2 ScreenToLocal(Node node, Vector2 screen)
    {
        var canvas = CanvasOf(node);
        // A node outside any enabled canvas is treated as a plain world node seen through the
        // camera.
        if (canvas == null)
        {
            return node.WorldToLocal(ScreenToWorld(screen));
        }

        var window = engine.Platform.Window;
        var p = ToCanvas(canvas, screen, window.Width, window.Height);
        Matrix3x2.Invert(ToCanvasRoot(node, canvas), out var inv);
        return Vector2.Transform(p, inv);
    }

    /// <summary>A point of <paramref name="node"/>'s local space in window pixels (the inverse of <see cref="ScreenToLocal"/>).</summary>
    public Vector2 LocalToScreen(Node node, Vector2 local)
    {
        var window = engine.Platform.Window;
        var canvas = CanvasOf(node);
        if (canvas == null || canvas.Mode == CanvasMode.World)
        {
            var world = node.LocalToWorld(local);
            var camera = engine.Renderer.ActiveCamera();
            // Without an active camera, world units stand for window pixels, matching
            // ScreenToWorld.
            return camera == null ? world : Vector2.Transform(world, camera.WorldToScreen(window.Width, window.Height));
        }

        // System.Numerics transforms row vectors, so the left matrix applies first: local to
        // canvas root, then root to window.
        return Vector2.Transform(local, ToCanvasRoot(node, canvas) * canvas.RootToScreen(window.Width, window.Height));
    }

    private static bool IsSelfOrAncestor(Node candidate, Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n == candidate)
            {
                return true;
            }
        }

        return false;
    }

    private static Canvas? CanvasOf(Node node)
    {
        Canvas? found = null;
        for (var n = node; n != null; n = n.Parent)
        {
            var c = n.GetComponent<Canvas>();
            if (c is { Enabled: true })
            {
                // The outermost canvas is the one that maps to the window.
                found = c;
            }
        }

        return found;
    }

    /// <summary>Matrix from a node's local space to its canvas root's space.</summary>
    private static Matrix3x2 ToCanvasRoot(Node node, Canvas canvas)
    {
        var m = Matrix3x2.Identity;
        for (var n = node; n != null && n != canvas.Node; n = n.Parent)
        {
            // Appending each parent on the right applies the child first: a shift of (10, 0)
            // inside a parent shift of (100, 50) puts the child's origin at (110, 50). The canvas
            // node's own matrix is left out, because the result is in its space.
            m *= n.LocalMatrix;
        }

        return m;
    }

    private Vector2 ScreenToWorld(Vector2 screen)
    {
        var window = engine.Platform.Window;
        var camera = engine.Renderer.ActiveCamera();
        return camera?.ScreenToWorld(screen, window.Width, window.Height) ?? screen;
    }

    private Vector2 ToCanvas(Canvas canvas, Vector2 screen, int width, int height)
    {
        if (canvas.Mode == CanvasMode.ScreenOverlay)
        {
            return canvas.ScreenToCanvas(screen, width, height);
        }

        return canvas.Node.WorldToLocal(ScreenToWorld(screen));
    }

    private void Raycast(Vector2 screen, int width, int height)
    {
        hitNode = null;
        hitCanvas = null;
        CollectCanvases();
        for (var i = 0; i < ordered.Count; i++)
        {
            var canvas = ordered[i];
            var p = ToCanvas(canvas, screen, width, height);
            // The point is already in the canvas root's space, so the walk starts from the
            // identity matrix.
            var hit = HitTree(canvas.Node, canvas.Node, Matrix3x2.Identity, p, blocked: false);
            if (hit != null)
            {
                hitNode = hit;
                hitCanvas = canvas;
                hitCanvasPoint = p;
                return;
            }
        }

        // Nothing hit: report positions in the topmost canvas so drags that start on empty space still measure sensibly.
        hitCanvasPoint = ordered.Count > 0 ? ToCanvas(ordered[0], screen, width, height) : screen;
    }

    /// <summary>Fills <see cref="ordered"/> topmost first: overlays by descending sort order (later found on top), then world canvases in reverse draw order.</summary>
    private void CollectCanvases()
    {
        canvases.Clear();
        ordered.Clear();
        var scenes = engine.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            scenes[s].Root.GetComponentsInChildren(canvases);
        }

        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            // Nested canvases are skipped because HitTree reaches them through the outer canvas's
            // tree; listing them would test them twice.
            if (!c.IsActiveAndEnabled || c.Mode != CanvasMode.ScreenOverlay || IsNested(c))
            {
                continue;
            }

            // Insertion keeps equal sort orders in reverse discovery order (the later one draws on top).
            var j = ordered.Count;
            // The strict comparison leaves ties in place. Canvases A, B and C found with orders 0,
            // 5 and 0 are visited as C, B, A and end up as B, C, A.
            while (j > 0 && ordered[j - 1].SortOrder < c.SortOrder)
            {
                j--;
            }

            ordered.Insert(j, c);
        }

        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.Mode == CanvasMode.World && !IsNested(c))
            {
                ordered.Add(c);
            }
        }
    }

    private static bool IsNested(Canvas c)
    {
        for (var n = c.Node.Parent; n != null; n = n.Parent)
        {
            if (n.GetComponent<Canvas>() is { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Topmost target in a subtree: later children first, children before their parent.</summary>
    private static Node? HitTree(Node node, Node root, Matrix3x2 parent, Vector2 point, bool blocked)
    {
        // An inactive node hides its whole subtree from the pointer.
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        var m = node == root ? Matrix3x2.Identity : node.LocalMatrix * parent;
        var group = node.GetComponent<FadeGroup>();
        if (group is { Enabled: true })
        {
            // A blocked node still has its children searched, because a deeper group can lift the
            // block: with IgnoreParentGroups and BlocksRaycasts both true this gives (true &&
            // false) || false, so that subtree can be hit again.
            blocked = (blocked && !group.IgnoreParentGroups) || !group.BlocksRaycasts;
        }

        Matrix3x2.Invert(m, out var inv);
        var local = Vector2.Transform(point, inv);
        var inside = node.LocalRect.Contains(local);
        var mask = node.GetComponent<Mask>();
        // Only an enabled mask limits children to this node's rectangle; otherwise a child that
        // sticks out of its parent can still be hit.
        var childrenVisible = mask is not { Enabled: true } || inside;
        if (childrenVisible)
        {
            var children = node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitTree(children[i], root, m, point, blocked);
                if (hit != null)
                {
                    return hit;
                }
            }
        }

        // Reached only when no child was hit, so the node itself comes last. A node without area
        // is never a target, though its children can be.
        if (blocked || !inside || node.Size.X <= 0 || node.Size.Y <= 0)
        {
            return null;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastTarget { RaycastTarget: true } && components[i].Enabled)
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>
    /// The nearest node wins, and within a node the first matching component. A disabled match is
    /// passed over and the search goes on upward, so an ancestor can receive the event instead.
    /// </summary>
    private static Component? FindHandler<T>(Node? from)
        where T : class
    {
        for (var n = from; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return components[i];
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Handlers are remembered across frames and may have been disabled since, so this is checked
    /// before they are called.
    /// </summary>
    private static bool Alive(Component? c) => c is { IsActiveAndEnabled: true };

    private void Fill(Vector2 screen, Vector2 canvasPoint, Vector2 delta)
    {
        data.ScreenPosition = screen;
        data.Position = canvasPoint;
        data.Delta = delta;
        data.PointerPressRaycast = pressNode;
        data.PointerCurrentRaycast = hitNode;
    }

    private void UpdateHover(Vector2 screen)
    {
        // An enter handler anywhere up the chain is preferred to a nearer component that only
        // handles exit.
        var handler = FindHandler<IPointerEnterHandler>(hitNode) ?? FindHandler<IPointerExitHandler>(hitNode);
        // Moving between children that share one handler raises nothing, since the handler found
        // stays the same.
        if (handler == hoverHandler)
        {
            return;
        }

        Fill(screen, hitCanvasPoint, Vector2.Zero);
        if (hoverHandler is IPointerExitHandler && Alive(hoverHandler))
        {
            Invoke<IPointerExitHandler>(hoverHandler, static (h, d) => h.OnPointerExit(d));
        }

        hoverHandler = handler;
        if (handler is IPointerEnterHandler)
        {
            Invoke<IPointerEnterHandler>(handler, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private void Press(Vector2 screen)
    {
        // A press still open from before is closed first, so its handlers get their up and
        // end-drag events before being replaced.
        Cancel();
        pressed = true;
        slidOff = false;
        pressNode = hitNode;
        // The fallback matches the one in Raycast, so the press point and later Move points share
        // a space when the press began on empty space.
        pressCanvas = hitCanvas ?? (ordered.Count > 0 ? ordered[0] : null);
        lastCanvasPoint = hitCanvasPoint;
        data.PressPosition = hitCanvasPoint;
        data.PressScreenPosition = screen;
        data.Dragging = false;
        downHandler = FindHandler<IPointerDownHandler>(hitNode);
        clickHandler = FindHandler<IPointerClickHandler>(hitNode);
        // A component with OnDrag anywhere up the chain is chosen over a nearer one that only
        // handles the start of a drag.
        dragHandler = FindHandler<IDragHandler>(hitNode) ?? FindHandler<IBeginDragHandler>(hitNode);
        Fill(screen, hitCanvasPoint, Vector2.Zero);
        if (downHandler != null)
        {
            Invoke<IPointerDownHandler>(downHandler, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Move(Vector2 screen, int width, int height)
    {
        var p = pressCanvas != null ? ToCanvas(pressCanvas, screen, width, height) : screen;
        var delta = p - lastCanvasPoint;
        lastCanvasPoint = p;
        Fill(screen, p, delta);
        // Distance is taken from the press point, not from the last frame: with a threshold of 10,
        // a move of (6, 8) is exactly 10 and starts the drag.
        if (!data.Dragging && Vector2.Distance(p, data.PressPosition) >= DragThreshold && pressNode != null)
        {
            // Set even when no drag handler exists, so a long movement rules out the click in
            // Release all the same.
            data.Dragging = true;
            if (dragHandler is IBeginDragHandler && Alive(dragHandler))
            {
                Invoke<IBeginDragHandler>(dragHandler, static (h, d) => h.OnBeginDrag(d));
            }
        }

        // The frame that starts the drag also gets a drag event, carrying only that frame's
        // movement and not the distance covered before the threshold.
        if (data.Dragging && delta != Vector2.Zero && dragHandler is IDragHandler && Alive(dragHandler))
        {
            Invoke<IDragHandler>(dragHandler, static (h, d) => h.OnDrag(d));
        }

        // Sliding off a button lets go of it: it springs back and will not click, even if the pointer comes back.
        // A control that is its own drag handler (a slider) keeps the press.
        if (clickHandler != null && clickHandler != dragHandler && FindHandler<IPointerClickHandler>(hitNode) != clickHandler)
        {
            // When one component handles both down and drag, only the click is lost; it keeps the
            // press and gets its up event in Release.
            if (downHandler != dragHandler)
            {
                if (downHandler is IPointerUpHandler && Alive(downHandler))
                {
                    Invoke<IPointerUpHandler>(downHandler, static (h, d) => h.OnPointerUp(d));
                }

                downHandler = null;
                slidOff = true;
            }

            // Clearing it also keeps this block from running again during the same press.
            clickHandler = null;
        }
    }

    private void Release(Vector2 screen)
    {
        pressed = false;
        // The component that took the press gets the up event if it can. Otherwise the nearest up
        // handler above the pressed node does, unless sliding off has already settled the matter.
        var upHandler = downHandler is IPointerUpHandler && Alive(downHandler) ? downHandler : slidOff ? null : FindHandler<IPointerUpHandler>(pressNode);
        if (upHandler != null)
        {
            Invoke<IPointerUpHandler>(upHandler, static (h, d) => h.OnPointerUp(d));
        }

        if (data.Dragging)
        {
            if (dragHandler is IEndDragHandler && Alive(dragHandler))
            {
                Invoke<IEndDragHandler>(dragHandler, static (h, d) => h.OnEndDrag(d));
            }
        }
        else if (Alive(clickHandler) && FindHandler<IPointerClickHandler>(hitNode) == clickHandler)
        {
            // A click needs a press that never became a drag and a release over the same handler;
            // the exact child under the pointer may differ.
            Invoke<IPointerClickHandler>(clickHandler!, static (h, d) => h.OnPointerClick(d));
        }

        data.Dragging = false;
        downHandler = clickHandler = dragHandler = null;
        pressNode = null;
        pressCanvas = null;
    }

    /// <summary>Drops a press without a click (input switched off, a new press).</summary>
    private void Cancel()
    {
        if (!pressed)
        {
            return;
        }

        pressed = false;
        // Unlike Release, this does not search for another up handler; only the component that
        // took the press is told.
        if (downHandler is IPointerUpHandler && Alive(downHandler))
        {
            Invoke<IPointerUpHandler>(downHandler, static (h, d) => h.OnPointerUp(d));
        }

        // A drag in progress still gets its end event, so a handler that saw the drag begin can
        // finish it.
        if (data.Dragging && dragHandler is IEndDragHandler && Alive(dragHandler))
        {
            Invoke<IEndDragHandler>(dragHandler, static (h, d) => h.OnEndDrag(d));
        }

        data.Dragging = false;
        downHandler = clickHandler = dragHandler = null;
        pressNode = null;
        pressCanvas = null;
    }

    private void Invoke<T>(Component handler, Action<T, PointerEventData> call)
        where T : class
    {
        // Handlers are stored as plain components, so the interface is checked here before the
        // typed call.
        if (handler is not T target)
        {
            return;
        }

        try
        {
            call(target, data);
        }
        catch (Exception e)
        {
            // Logging instead of rethrowing lets the caller finish its bookkeeping, such as
            // Release clearing the handlers after a click callback throws.
            Log.Error($"{handler.GetType().Name} on '{handler.Node.Name}' failed to handle the pointer: {e}");
        }
    }
}
