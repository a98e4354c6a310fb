/*
 * Builds a tree of named nodes whose transforms combine up to the root, and runs the enable,
 * disable and destroy callbacks of the components attached to them. Changes of parent or active
 * state end in RefreshActive, which recomputes a cached flag from the parent downwards and lets
 * RefreshComponentEnabled call OnEnable or OnDisable where the result changed. Destroy hands a
 * node in a scene to the engine's queue, which later calls DestroyNow; a node outside a scene is
 * torn down at once. Start, Update and LateUpdate come from the engine's walk over Children and
 * Components, not from here.
 */
using System.Numerics;
using VelaEngine.Logging;

namespace VelaEngine.Core;

/// <summary>
/// A scene object: named, parented, ordered among its siblings (sibling order is draw order),
/// with a 2-D transform and components. UI nodes also carry a rectangle (size, pivot, anchor)
/// in design pixels; world nodes leave the size at zero.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    /// <summary>
    /// Cached result of RefreshActive, the one place that writes it. It stays false until the node
    /// hangs below a scene root, so a new node reads as inactive although activeSelf is true.
    /// </summary>
    private bool activeInHierarchy;
    private Vector2 position;
    private Vector2 scale = Vector2.One;
    private float rotation;

    public Node(string name = "Node") => Name = name;

    public Node(string name, Node parent)
        : this(name) => SetParent(parent);

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Free slot for the owner's bookkeeping (layout builders, tests).</summary>
    public object? Tag { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Keeps a second Destroy in the same frame from queueing the node again; IsDestroyed turns
    /// true only when DestroyNow runs.
    /// </summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>Set only on a scene's root node.</summary>
    internal Scene? SceneOwner { get; set; }

    /// <summary>
    /// Found by walking to the topmost ancestor, so a detached tree gives null and the cost grows
    /// with depth.
    /// </summary>
    public Scene? Scene
    {
        get
        {
            var n = this;
            while (n.Parent != null)
            {
                n = n.Parent;
            }

            return n.SceneOwner;
        }
    }

    public Vector2 Position
    {
        get => position;
        set => position = value;
    }

    public Vector2 Scale
    {
        get => scale;
        set => scale = value;
    }

    /// <summary>Rotation in degrees.</summary>
    public float Rotation
    {
        get => rotation;
        set => rotation = value;
    }

    /// <summary>Rectangle size (design pixels for UI nodes).</summary>
    public Vector2 Size { get; set; }

    /// <summary>Where the node's origin lies in its own rectangle (0..1 each way; 0,0 is the top-left for UI).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the parent's rectangle that <see cref="Position"/> is measured from.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>The node's rectangle in its own local space.</summary>
    public RectF LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent == null)
            {
                return;
            }

            var list = Parent.children;
            // Removing first makes Count the last valid insert position. With children A, B, C,
            // setting A to 2 leaves B, C and inserts at 2, giving B, C, A; int.MaxValue clamps to
            // the end in the same way.
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Matrix3x2 LocalMatrix
    {
        get
        {
            // Turns the anchor, a fraction of the parent's rectangle, into a point in the parent's
            // local space. For a parent of 200 by 100 with pivot (0.5, 0.5), anchor (0, 0) gives
            // (-100, -50), the rectangle's corner at its local minimum.
            var offset = Parent == null ? Vector2.Zero : (Anchor - Parent.Pivot) * Parent.Size;
            // Vectors multiply from the left here, so scale applies first, then rotation, then
            // translation; another order would scale or rotate the position too.
            return Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(position + offset);
        }
    }

    /// <summary>
    /// Recomputed through the whole parent chain on each read, so there is no cached matrix to
    /// invalidate when an ancestor moves.
    /// </summary>
    public Matrix3x2 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            if (Parent == null)
            {
                position = value;
                return;
            }

            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            var offset = (Anchor - Parent.Pivot) * Parent.Size;
            // LocalMatrix adds the anchor offset to the position, so it is taken off again here;
            // otherwise an anchored node would land off by that amount.
            position = Vector2.Transform(value, inv) - offset;
        }
    }

    /// <summary>Converts a point in world space (the space of the scene root) into this node's local space.</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Skipped by the renderer with its subtree while staying active (off-screen culling): components still update.</summary>
    public bool RenderHidden { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active when this node and all its ancestors are active and the tree belongs to a scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// A null parent detaches the node, and an index below zero or past the end appends. Position,
    /// scale and rotation are kept as local values, so the world position can change.
    /// </summary>
    public void SetParent(Node? parent, int index = -1)
    {
        if (parent == this)
        {
            throw new InvalidOperationException("A node cannot be its own parent.");
        }

        // A cycle would make the walks up the parent chain endless. The check runs before anything
        // is modified, so a rejected call leaves the tree as it was.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
            }
        }

        // The node leaves its old list before the index is compared, so when it stays under the
        // same parent the index counts the siblings without it.
        Parent?.children.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent.children.Count)
            {
                parent.children.Add(this);
            }
            else
            {
                parent.children.Insert(index, this);
            }
        }

        // Must follow the new Parent link, which RefreshActive reads. Moving between two active
        // parents leaves the flag unchanged, so components get no OnDisable and OnEnable pair.
        RefreshActive();
    }

    public Node AddChild(Node child)
    {
        child.SetParent(this);
        return child;
    }

    public Node CreateChild(string name) => AddChild(new Node(name));

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.Node != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Node.Name}'.");
        }

        // Set before Awake so the component can already reach its node there.
        component.Node = this;
        components.Add(component);
        component.Awoken = true;
        component.Awake();
        // On an inactive node OnEnable waits until RefreshActive turns the node on.
        if (activeInHierarchy && component.Enabled)
        {
            component.EnabledCalled = true;
            component.OnEnable();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T RequireComponent<T>()
        where T : class => GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>
    /// The query is lazy: it reads the component list while being enumerated, so adding a component
    /// inside the loop makes the enumeration throw.
    /// </summary>
    public IEnumerable<T> GetComponents<T>()
        where T : class => components.OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // A tree outside a scene is exempt because its nodes are never active in hierarchy, and
        // the search would otherwise find nothing while the tree is still being built.
        if (!includeInactive && !activeInHierarchy && Scene != null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in children)
        {
            if (!includeInactive && !child.activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends without clearing the list. It tests activeSelf from this node down and ignores
    /// inactive ancestors, unlike GetComponentInChildren.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }

        foreach (var child in children)
        {
            child.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>
    /// The search starts at this node itself and takes no account of active state.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            // The first child with the name is taken without backtracking: with two children
            // called "Panel", "Panel/Button" looks in the first one only.
            foreach (var child in node.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>Finds the first descendant (depth first) with this name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the node at the end of the frame (at once when it is not in a running scene).</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued)
        {
            return;
        }

        // Queued nodes stay active and attached until the engine drains its queue after the
        // end-of-frame routines.
        var engine = Scene?.Engine;
        if (engine != null)
        {
            DestroyQueued = true;
            engine.QueueDestroy(this);
        }
        else
        {
            DestroyNow();
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Read up front, because clearing Parent below cuts the path to the scene.
        var engine = Scene?.Engine;
        // Goes backwards because each child removes itself from this list.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].DestroyNow();
        }

        // Deactivating first gives enabled components their OnDisable before OnDestroy, while the
        // node is still attached to its parent.
        if (activeInHierarchy)
        {
            activeSelf = false;
            RefreshActive();
        }

        foreach (var c in components)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name}.OnDestroy on '{Name}' failed: {e}");
            }

            // Reached even when OnDestroy threw, and also covers routines started during
            // OnDestroy.
            engine?.Routines.StopAll(c);
        }

        engine?.NodeDestroyed(this);
        IsDestroyed = true;
        Parent?.children.Remove(this);
        Parent = null;
    }

    public void DestroyChildren()
    {
        // Backwards for the case without an engine, where each child leaves the list at once; in a
        // scene the children remain listed until the queue is drained.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].Destroy();
        }
    }

    internal void RefreshActive()
    {
        // A root is active only as the owner of a scene; other nodes copy the parent's flag, so
        // the parent has to be refreshed before its children.
        var should = activeSelf && !IsDestroyed && (Parent == null ? SceneOwner != null : Parent.activeInHierarchy);
        if (should == activeInHierarchy)
        {
            // Children may still differ when a subtree was attached under an active parent.
            if (should)
            {
                foreach (var child in children.ToArray())
                {
                    child.RefreshActive();
                }
            }

            return;
        }

        activeInHierarchy = should;
        // Walks a snapshot because OnEnable and OnDisable may add components. The flag is already
        // set, so callbacks see the new state.
        foreach (var c in components.ToArray())
        {
            RefreshComponentEnabled(c);
        }

        foreach (var child in children.ToArray())
        {
            child.RefreshActive();
        }
    }

    internal void RefreshComponentEnabled(Component c)
    {
        var should = activeInHierarchy && c.Enabled;
        // Compares with the last callback delivered, so repeated refreshes do not repeat it. A
        // component disabled on an active node has should false and EnabledCalled true, which
        // leads to one OnDisable.
        if (should == c.EnabledCalled)
        {
            return;
        }

        // Recorded before the callback so that a refresh triggered from inside it does not call it
        // again; a callback that throws still counts as delivered.
        c.EnabledCalled = should;
        try
        {
            if (should)
            {
                c.OnEnable();
            }
            else
            {
                // Routines belong to an active component; deactivating stops them.
                Scene?.Engine?.Routines.StopAll(c);
                c.OnDisable();
            }
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name}.{(should ? "OnEnable" : "OnDisable")} on '{Name}' failed: {e}");
        }
    }

    public override string ToString() => Name;
}
