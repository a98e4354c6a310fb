namespace VelaEngine.Backend;

/// <summary>Mouse standing in for touch, plus a few keys.</summary>
public interface IInputDevice
{
    /// <summary>Pointer position in window pixels.</summary>
    System.Numerics.Vector2 PointerPosition { get; }

    bool PointerDown { get; }

    bool PointerPressed { get; }

    bool PointerReleased { get; }

    float Wheel { get; }

    /// <summary>
    /// The queue this device's state comes from: the real devices feed it on each poll, and scripted input
    /// (tours, the benchmark, tests) enqueues here to be seen exactly like the real thing.
    /// </summary>
    InputQueue Queue { get; }

    /// <summary>The characters typed since the previous poll (Unicode code points), in order.</summary>
    IReadOnlyList<int> Typed { get; }

    /// <summary>The key went down since the previous poll.</summary>
    bool KeyPressed(Key key);

    /// <summary>The key is held now (modifiers such as Shift).</summary>
    bool KeyDown(Key key);

    void Poll();
}
