using System.Numerics;

namespace VelaEngine.Backend;

/// <summary>Pointer and keys driven by tests, polled once a frame like the real input.</summary>
public sealed class HeadlessInput : IInputDevice
{
    private readonly HashSet<Key> keys = [];
    private readonly HashSet<Key> held = [];
    private bool down;
    private bool wasDown;
    private bool quickClick;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown => down;

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public float Wheel { get; set; }

    /// <summary>Sets the pointer for the next poll (window pixels).</summary>
    public void SetPointer(Vector2 position, bool isDown)
    {
        PointerPosition = position;
        down = isDown;
    }

    /// <summary>A press and its release that both arrive before the next poll (a quick click or a touchpad tap).</summary>
    public void ClickWithinFrame(Vector2 position)
    {
        PointerPosition = position;
        down = false;
        quickClick = true;
    }

    public void PressKey(Key key) => keys.Add(key);

    /// <summary>Holds or lets go of a key (Shift for Shift+Tab).</summary>
    public void HoldKey(Key key, bool isDown)
    {
        if (isDown)
        {
            held.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }

    public bool KeyPressed(Key key) => keys.Contains(key);

    public bool KeyDown(Key key) => held.Contains(key) || keys.Contains(key);

    public void Poll()
    {
        PointerPressed = (down && !wasDown) || (quickClick && !wasDown);
        PointerReleased = (!down && wasDown) || quickClick;
        quickClick = false;
        wasDown = down;
    }

    /// <summary>Called by tests after a frame to forget one-frame key presses.</summary>
    public void ClearKeys() => keys.Clear();
}
