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

    bool KeyPressed(Key key);

    void Poll();
}
