using System.Numerics;
using Raylib_cs;
using VelaEngine.Backend;
using VelaEngine.Platform;
using RL = Raylib_cs.Raylib;

namespace VelaEngine.Raylib;

/// <summary>The mouse as touch (left button), the wheel and the game's keys; a script may take over the pointer.</summary>
public sealed class RaylibInput : IInputDevice, IScriptedPointer
{
    private bool scripted;
    private Vector2 scriptedPosition;
    private bool scriptedDown;
    private bool wasDown;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public float Wheel { get; private set; }

    public bool KeyPressed(Key key) => RL.IsKeyPressed(Map(key));

    public bool KeyDown(Key key) => RL.IsKeyDown(Map(key));

    public void Poll()
    {
        // raylib polls events in EndDrawing; here we only read the state it gathered.
        if (scripted)
        {
            PointerPosition = scriptedPosition;
            PointerDown = scriptedDown;
            PointerPressed = scriptedDown && !wasDown;
            PointerReleased = !scriptedDown && wasDown;
            Wheel = 0;
        }
        else
        {
            PointerPosition = RL.GetMousePosition();
            PointerDown = RL.IsMouseButtonDown(MouseButton.Left);

            // raylib sees a click that begins and ends between two frames; edges alone would miss it.
            PointerPressed = RL.IsMouseButtonPressed(MouseButton.Left) || (PointerDown && !wasDown);
            PointerReleased = RL.IsMouseButtonReleased(MouseButton.Left) || (!PointerDown && wasDown);
            Wheel = RL.GetMouseWheelMove();
        }

        wasDown = PointerDown;
    }

    public void SetPointer(Vector2 position, bool down)
    {
        scripted = true;
        scriptedPosition = position;
        scriptedDown = down;
    }

    public void ReleasePointer() => scripted = false;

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
        _ => KeyboardKey.Null,
    };
}
