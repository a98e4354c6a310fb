using System.Numerics;

namespace VelaEngine.Backend;

/// <summary>What an input event says happened.</summary>
public enum InputEventKind
{
    /// <summary>The pointer moved to <see cref="InputEvent.Position"/>.</summary>
    PointerMove,

    /// <summary>The pointer (touch, left button) went down at <see cref="InputEvent.Position"/>.</summary>
    PointerDown,

    /// <summary>The pointer went up at <see cref="InputEvent.Position"/>.</summary>
    PointerUp,

    /// <summary>A key was pressed.</summary>
    Key,

    /// <summary>The wheel turned by <see cref="InputEvent.Wheel"/>.</summary>
    Wheel,

    /// <summary>A character was typed: <see cref="InputEvent.Codepoint"/>.</summary>
    Text,

    /// <summary>Nothing after this arrives in the same frame (scripted gestures that must span frames).</summary>
    EndFrame,
}

/// <summary>One input event in window pixels, from the real devices or from a script.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = default, float Wheel = 0f, int Codepoint = 0);
