using VelaEngine.Backend;

namespace VelaEngine.Input;

/// <summary>
/// The one table of key bindings: each action lists the keys that trigger it, read from the input device.
/// Shift turns Tab from next into previous focus.
/// </summary>
public sealed class InputMap
{
    private readonly Dictionary<InputAction, Key[]> bindings = new()
    {
        [InputAction.Back] = [Key.Escape, Key.Back],
        [InputAction.Confirm] = [Key.Enter, Key.KeypadEnter, Key.Space],
        [InputAction.NextFocus] = [Key.Tab],
        [InputAction.PreviousFocus] = [Key.Tab],
        [InputAction.Up] = [Key.Up],
        [InputAction.Down] = [Key.Down],
        [InputAction.Left] = [Key.Left],
        [InputAction.Right] = [Key.Right],
    };

    /// <summary>The keys bound to an action.</summary>
    public IReadOnlyList<Key> KeysOf(InputAction action) => bindings[action];

    /// <summary>Replaces an action's keys.</summary>
    public void Bind(InputAction action, params Key[] keys) => bindings[action] = keys;

    /// <summary>
    /// The action was triggered by a key that went down since the last poll. While a text field has the keyboard
    /// (<paramref name="typing"/>), the keys that edit text (Backspace, Space, Enter, the arrows) edit it and trigger nothing.
    /// </summary>
    public bool Pressed(IInputDevice input, InputAction action, bool typing = false)
    {
        var keys = bindings[action];
        var pressed = false;
        for (var i = 0; i < keys.Length && !pressed; i++)
        {
            pressed = input.KeyPressed(keys[i]) && !(typing && EditsText(keys[i]));
        }

        if (!pressed)
        {
            return false;
        }

        var shift = input.KeyDown(Key.LeftShift) || input.KeyDown(Key.RightShift);
        return action switch
        {
            InputAction.NextFocus => !shift,
            InputAction.PreviousFocus => shift,
            _ => true,
        };
    }

    private static bool EditsText(Key key) => key is Key.Back or Key.Space or Key.Enter or Key.KeypadEnter
        or Key.Left or Key.Right or Key.Up or Key.Down or Key.Home or Key.End or Key.Delete;
}
