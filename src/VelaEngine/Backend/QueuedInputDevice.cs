using System.Numerics;

namespace VelaEngine.Backend;

/// <summary>An input device whose pointer and key state is what its queue delivered at the last poll.</summary>
public abstract class QueuedInputDevice : IInputDevice
{
    public InputQueue Queue { get; } = new();

    public Vector2 PointerPosition => Queue.PointerPosition;

    public bool PointerDown => Queue.PointerDown;

    public bool PointerPressed => Queue.PointerPressed;

    public bool PointerReleased => Queue.PointerReleased;

    public float Wheel => Queue.Wheel;

    public IReadOnlyList<int> Typed => Queue.Typed;

    public bool KeyPressed(Key key) => Queue.KeyPressed(key);

    public abstract bool KeyDown(Key key);

    /// <summary>Feeds what the device saw since the last frame into the queue, then lets the queue deliver the frame's share.</summary>
    public abstract void Poll();
}
