using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.UI;

/// <summary>The pointer as a handler sees it. One instance is reused for every event; copy what you keep.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(EventSystem events) => Events = events;

    public EventSystem Events { get; }

    /// <summary>Pointer in the canvas units of the pressed (or hovered) target's canvas root.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press happened, in the same canvas units.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Where the press happened, in window pixels.</summary>
    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>Pointer in window pixels.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement since the previous frame in canvas units.</summary>
    public Vector2 Delta { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The raycast target hit when the press started.</summary>
    public Node? PointerPressRaycast { get; internal set; }

    /// <summary>The raycast target under the pointer this frame.</summary>
    public Node? PointerCurrentRaycast { get; internal set; }

    /// <summary>The pointer in <paramref name="node"/>'s local space (y down, origin at its pivot).</summary>
    public Vector2 LocalPosition(Node node) => Events.ScreenToLocal(node, ScreenPosition);
}
