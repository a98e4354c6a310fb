/*
 * Names keys whose values index InputQueue's array, sized by member count, so they must run from
 * zero without gaps.
 */
namespace VelaEngine.Backend;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Back,
    F1,
    F2,
    F12,
    Left,
    Right,
    Up,
    Down,
    Tab,
    LeftShift,
    RightShift,
    KeypadEnter,
    Home,
    End,
    Delete,
    LeftControl,
    RightControl,
    A,
    V,
}
