using System.Numerics;
using VelaEngine.Platform;

namespace VelaEngine.Backend;

/// <summary>Pointer and keys driven by tests through the same queue as real input, polled once a frame.</summary>
public sealed class HeadlessInput : IInputDevice, IScriptedPointer
{
    public InputQueue Queue { get; } = new();

    public Vector2 PointerPosition => Queue.PointerPosition;

    public bool PointerDown => Queue.PointerDown;

    public bool PointerPressed => Queue.PointerPressed;

    public bool PointerReleased => Queue.PointerReleased;

    public float Wheel => Queue.Wheel;

    /// <summary>Moves the pointer and sets its button for the next poll (window pixels).</summary>
    public void SetPointer(Vector2 position, bool isDown) => Queue.SetPointer(position, isDown);

    public void ReleasePointer()
    {
    }

    /// <summary>A key press seen by the next poll only.</summary>
    public void PressKey(Key key) => Queue.Press(key);

    public bool KeyPressed(Key key) => Queue.KeyPressed(key);

    public void Poll() => Queue.Poll();
}
