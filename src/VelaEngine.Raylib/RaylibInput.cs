using System.Numerics;
using Raylib_cs;
using VelaEngine.Backend;
using VelaEngine.Platform;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>
/// The mouse as touch (left button), the wheel and the game's keys, fed into the input queue on each poll;
/// a script may take over the pointer, and then the real mouse is left out until it hands it back.
/// </summary>
public sealed class RaylibInput : QueuedInputDevice, IScriptedPointer, IClipboard
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private bool scripted;
    private Vector2 lastMouse = new(float.NaN);

    /// <summary>True while a script drives the pointer (the real mouse is ignored).</summary>
    public bool Scripted => scripted;

    public override bool KeyDown(Key key) => RL.IsKeyDown(Map(key));

    public override void Poll()
    {
        // raylib polls events in EndDrawing; here we only read the state it gathered and queue what changed.
        if (!scripted)
        {
            FeedMouse();
        }

        foreach (var key in Keys)
        {
            if (RL.IsKeyPressed(Map(key)))
            {
                Queue.Press(key);
            }
        }

        // The keyboard's character queue: what the player typed, already with the layout and dead keys applied.
        for (var c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
        {
            Queue.Type(c);
        }

        Queue.Poll();
    }

    public string? GetClipboardText() => RL.GetClipboardText_();

    public void SetPointer(Vector2 position, bool down)
    {
        scripted = true;
        Queue.SetPointer(position, down);
    }

    /// <summary>Leaves the real mouse out from now on (a tour drives the pointer through the queue).</summary>
    public void TakePointer() => scripted = true;

    public void ReleasePointer()
    {
        scripted = false;
        lastMouse = new Vector2(float.NaN);
    }

    private void FeedMouse()
    {
        var mouse = RL.GetMousePosition();
        if (mouse != lastMouse)
        {
            Queue.Move(mouse);
            lastMouse = mouse;
        }

        // raylib sees a click that begins and ends between two frames; the queue gives each edge its own frame.
        var down = RL.IsMouseButtonDown(MouseButton.Left);
        if (RL.IsMouseButtonPressed(MouseButton.Left) && !down)
        {
            Queue.Down(mouse);
            Queue.Up(mouse);
        }
        else if (down != Queue.QueuedDown)
        {
            Queue.SetPointer(mouse, down);
        }

        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0f)
        {
            Queue.Scroll(wheel);
        }
    }

    private static KeyboardKey Map(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Back => KeyboardKey.Backspace,
        Key.F1 => KeyboardKey.F1,
        Key.F2 => KeyboardKey.F2,
        Key.F12 => KeyboardKey.F12,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Tab => KeyboardKey.Tab,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.KeypadEnter => KeyboardKey.KpEnter,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.Delete => KeyboardKey.Delete,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.A => KeyboardKey.A,
        Key.V => KeyboardKey.V,
        _ => KeyboardKey.Null,
    };
}
