using System.Numerics;

namespace VelaEngine.Backend;

/// <summary>
/// The one stream of input of a window: the real mouse and keyboard and scripted sources (tours, the benchmark,
/// tests) enqueue events here, and each poll turns the next frame's share into the state the engine reads.
/// A frame takes at most one press or release, so a tap that arrives at once still spans two frames and the
/// event system sees an ordinary press, then an ordinary release.
/// </summary>
public sealed class InputQueue
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Queue<InputEvent> pending = new(64);
    private readonly bool[] keys = new bool[KeyCount];
    private readonly List<int> typed = new(16);
    private bool wasDown;

    /// <summary>Pointer position in window pixels after this frame's events.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>The characters typed this frame (Unicode code points), in order.</summary>
    public IReadOnlyList<int> Typed => typed;

    /// <summary>Events not delivered yet.</summary>
    public int Pending => pending.Count;

    public bool IsEmpty => pending.Count == 0;

    /// <summary>The pointer state the queued events leave behind (what a source compares against to enqueue only changes).</summary>
    public bool QueuedDown { get; private set; }

    public void Enqueue(InputEvent e)
    {
        if (e.Kind == InputEventKind.PointerDown)
        {
            QueuedDown = true;
        }
        else if (e.Kind == InputEventKind.PointerUp)
        {
            QueuedDown = false;
        }

        pending.Enqueue(e);
    }

    public void Move(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerMove, position));

    public void Down(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerDown, position));

    public void Up(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerUp, position));

    public void Press(Key key) => Enqueue(new InputEvent(InputEventKind.Key, Key: key));

    /// <summary>One typed character (a Unicode code point); control characters are dropped.</summary>
    public void Type(int codepoint)
    {
        if (codepoint >= 0x20 && codepoint <= 0x10FFFF && codepoint != 0x7F && !(codepoint >= 0xD800 && codepoint <= 0xDFFF))
        {
            Enqueue(new InputEvent(InputEventKind.Text, Codepoint: codepoint));
        }
    }

    /// <summary>Types a string character by character, as a keyboard would.</summary>
    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            Type(rune.Value);
        }
    }

    public void Scroll(float wheel) => Enqueue(new InputEvent(InputEventKind.Wheel, Wheel: wheel));

    public void EndFrame() => Enqueue(new InputEvent(InputEventKind.EndFrame));

    /// <summary>Moves the pointer there and sets its button, enqueuing only what changes.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        Move(position);
        if (down != QueuedDown)
        {
            Enqueue(new InputEvent(down ? InputEventKind.PointerDown : InputEventKind.PointerUp, position));
        }
    }

    /// <summary>Drops everything not delivered yet; a pointer left down by the dropped events is released next frame.</summary>
    public void Clear()
    {
        pending.Clear();
        QueuedDown = PointerDown;
        if (PointerDown)
        {
            Up(PointerPosition);
        }
    }

    public bool KeyPressed(Key key)
    {
        var i = (int)key;
        return i >= 0 && i < keys.Length && keys[i];
    }

    /// <summary>Delivers the next frame's events: moves, at most one press or release, keys or typing, and wheel.</summary>
    public void Poll()
    {
        Array.Clear(keys);
        typed.Clear();
        Wheel = 0f;
        var edge = false;
        var sawKey = false;
        while (pending.Count > 0)
        {
            var e = pending.Peek();
            if (e.Kind == InputEventKind.EndFrame)
            {
                pending.Dequeue();
                break;
            }

            // A second edge, or a move after one, belongs to the next frame: it would hide the first.
            var pointer = e.Kind is InputEventKind.PointerMove or InputEventKind.PointerDown or InputEventKind.PointerUp;
            if (edge && pointer)
            {
                break;
            }

            // A key and typing in one frame would lose their order (Backspace after a letter): the later kind waits a frame.
            if ((e.Kind == InputEventKind.Key && typed.Count > 0) || (e.Kind == InputEventKind.Text && sawKey))
            {
                break;
            }

            pending.Dequeue();
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerDown:
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position;
                    PointerDown = e.Kind == InputEventKind.PointerDown;
                    edge = PointerDown != wasDown;
                    break;
                case InputEventKind.Key:
                    var k = (int)e.Key;
                    if (k >= 0 && k < keys.Length)
                    {
                        keys[k] = true;
                    }

                    sawKey = true;
                    break;
                case InputEventKind.Text:
                    typed.Add(e.Codepoint);
                    break;
                case InputEventKind.Wheel:
                    Wheel += e.Wheel;
                    break;
            }
        }

        PointerPressed = PointerDown && !wasDown;
        PointerReleased = !PointerDown && wasDown;
        wasDown = PointerDown;
    }
}
