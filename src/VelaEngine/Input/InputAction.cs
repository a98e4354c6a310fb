namespace VelaEngine.Input;

/// <summary>What the player means by a key, independent of which key it was.</summary>
public enum InputAction
{
    /// <summary>Close the topmost window, cancel.</summary>
    Back,

    /// <summary>Press the focused control, or the window's default one.</summary>
    Confirm,

    NextFocus,
    PreviousFocus,
    Up,
    Down,
    Left,
    Right,

    /// <summary>Take the first, second or third of the choices on screen.</summary>
    Choice1,
    Choice2,
    Choice3,
}
