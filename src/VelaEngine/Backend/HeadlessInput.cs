using System.Numerics;
using VelaEngine.Platform;

namespace VelaEngine.Backend;

/// <summary>Pointer and keys driven by tests through the same queue as real input, polled once a frame.</summary>
public sealed class HeadlessInput : QueuedInputDevice, IScriptedPointer, IClipboard
{
    private readonly HashSet<Key> held = [];

    /// <summary>Moves the pointer and sets its button for the next poll (window pixels).</summary>
    public void SetPointer(Vector2 position, bool isDown) => Queue.SetPointer(position, isDown);

    public void ReleasePointer()
    {
    }

    /// <summary>A press and its release that both arrive before the next poll (a quick click or a touchpad tap).</summary>
    public void ClickWithinFrame(Vector2 position)
    {
        Queue.Down(position);
        Queue.Up(position);
    }

    /// <summary>A key press seen by the next poll only.</summary>
    public void PressKey(Key key) => Queue.Press(key);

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

    /// <summary>What a paste reads; null for an empty clipboard.</summary>
    public string? ClipboardText { get; set; }

    public string? GetClipboardText() => ClipboardText;

    public override bool KeyDown(Key key) => held.Contains(key) || Queue.KeyPressed(key);

    public override void Poll() => Queue.Poll();
}
