using System.Numerics;

namespace VelaEngine.Backend;

/// <summary>Pointer and keys driven by tests, polled once a frame like the real input.</summary>
public sealed class HeadlessInput : IInputDevice
{
    private readonly HashSet<Key> keys = [];
    private bool down;
    private bool wasDown;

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

    public void PressKey(Key key) => keys.Add(key);

    public bool KeyPressed(Key key) => keys.Contains(key);

    public void Poll()
    {
        PointerPressed = down && !wasDown;
        PointerReleased = !down && wasDown;
        wasDown = down;
    }

    /// <summary>Called by tests after a frame to forget one-frame key presses.</summary>
    public void ClearKeys() => keys.Clear();
}
