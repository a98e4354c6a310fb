using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.UI;

namespace VelaEngine.Tours;

/// <summary>One parsed line of a tour, with the line number its failures name.</summary>
public sealed record TourStep(int Line, TourStepKind Kind, string Source)
{
    /// <summary>The quoted text, the node path (without '#') or the screenshot's file name.</summary>
    public string Text { get; init; } = string.Empty;

    /// <summary>Seconds of a wait, a wait-until's limit or a drag's length.</summary>
    public double Seconds { get; init; }

    /// <summary>Design-canvas points of a tap (From) or a drag.</summary>
    public Vector2 From { get; init; }

    public Vector2 To { get; init; }

    public SwipeDirection Direction { get; init; }

    public Key Key { get; init; }

    /// <summary>How far a clock step moves the game clock.</summary>
    public TimeSpan By { get; init; }

    /// <summary>For "expect #node on|off": the toggle state expected; null checks only that the node is shown.</summary>
    public bool? On { get; init; }
}
