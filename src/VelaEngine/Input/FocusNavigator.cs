using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace VelaEngine.Input;

/// <summary>
/// Keyboard focus inside one scope (the topmost window): Tab and Shift+Tab step through its pressable controls in
/// layout order, a ring shows which one has focus, and Confirm presses it. Reachable as <c>engine.Focus</c>.
/// </summary>
public sealed class FocusNavigator
{
    public const string RingName = "FocusRing";

    private readonly List<Selectable> candidates = [];
    private readonly List<Selectable> found = [];
    private Node? scope;
    private Selectable? focused;
    private Node? ring;

    internal FocusNavigator()
    {
    }

    /// <summary>The subtree focus moves in; changing it drops the focus.</summary>
    public Node? Scope
    {
        get => scope;
        set
        {
            if (value == scope)
            {
                return;
            }

            scope = value;
            SetFocus(null);
        }
    }

    /// <summary>The focused control, or null when focus is not (or no longer) usable.</summary>
    public Selectable? Focused
    {
        get
        {
            if (focused != null && !IsCandidate(focused))
            {
                SetFocus(null);
            }

            return focused;
        }
    }

    public Color RingColor { get; set; } = Color.FromHex("#FFC857");

    public float RingWidth { get; set; } = 8f;

    /// <summary>Moves focus one control forwards (or backwards), wrapping round; false when the scope has none.</summary>
    public bool Move(bool backwards)
    {
        Collect();
        if (candidates.Count == 0)
        {
            SetFocus(null);
            return false;
        }

        var current = Focused is { } f ? candidates.IndexOf(f) : -1;
        var next = current < 0
            ? (backwards ? candidates.Count - 1 : 0)
            : (current + (backwards ? candidates.Count - 1 : 1)) % candidates.Count;
        SetFocus(candidates[next]);
        return true;
    }

    /// <summary>Presses the focused control; false when nothing has focus or it did nothing.</summary>
    public bool Submit() => Focused?.Submit() ?? false;

    /// <summary>Focuses a control (shown with the ring) or, with null, none.</summary>
    public void SetFocus(Selectable? target)
    {
        if (target == focused)
        {
            return;
        }

        ring?.SetActive(false);
        focused = target;
        if (target == null)
        {
            return;
        }

        ring = target.Node.Find(RingName) ?? CreateRing(target.Node);
        ring.SetAsLastSibling();
        ring.SetActive(true);
    }

    /// <summary>Interactable, visible controls of the scope in layout order.</summary>
    public IReadOnlyList<Selectable> Candidates()
    {
        Collect();
        return candidates;
    }

    private void Collect()
    {
        candidates.Clear();
        if (scope is not { ActiveInHierarchy: true })
        {
            return;
        }

        found.Clear();
        scope.GetComponentsInChildren(found);
        foreach (var s in found)
        {
            if (IsCandidate(s))
            {
                candidates.Add(s);
            }
        }

        found.Clear();
    }

    private bool IsCandidate(Selectable s)
    {
        if (!s.IsInteractable || !s.HoverFeedback || s.Node.Size.X <= 0 || s.Node.Size.Y <= 0 || scope == null)
        {
            return false;
        }

        for (var n = s.Node; n != null; n = n.Parent)
        {
            if (n == scope)
            {
                return true;
            }
        }

        return false;
    }

    private Node CreateRing(Node target)
    {
        var pad = RingWidth * 2f;
        var node = new Node(RingName) { Size = target.Size + new Vector2(pad * 2f) };
        node.SetParent(target);
        var image = node.AddComponent<Image>();
        image.Color = Color.Clear;
        image.OutlineWidth = RingWidth;
        image.OutlineColor = RingColor;
        // A pill round buttons; a text field's box is wide and tall, where a pill would be an oval.
        image.CornerRadius = target.GetComponent<TextInput>() is { } field && field.Node.GetComponent<Image>() is { } box
            ? box.CornerRadius + pad
            : MathF.Min(node.Size.X, node.Size.Y) / 2f;
        image.RaycastTarget = false;
        return node;
    }
}
