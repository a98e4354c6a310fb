/*
 * Checks how queued input events are dealt out to frames. Events go in through calls such as Move,
 * Down, Press and Type, and each Poll takes the next frame's share and updates the state that is
 * read back. The rule under test is that events may share a frame only while none of them hides
 * another, so a quick tap or a key between two letters is not lost. Most tests queue a burst, poll
 * several times and compare what each frame saw.
 */
using System.Numerics;
using VelaEngine.Backend;

namespace VelaEngine.Tests.Backend;

public class InputQueueTests
{
    /// <summary>
    /// Two clearly different places, so a position taken from the wrong event shows.
    /// </summary>
    private static readonly Vector2 A = new(10, 20);
    private static readonly Vector2 B = new(300, 400);

    /// <summary>(down, pressed, released, position) after each poll.</summary>
    private static List<(bool Down, bool Pressed, bool Released, Vector2 At)> Frames(InputQueue q, int polls)
    {
        var seen = new List<(bool, bool, bool, Vector2)>();
        for (var i = 0; i < polls; i++)
        {
            q.Poll();
            seen.Add((q.PointerDown, q.PointerPressed, q.PointerReleased, q.PointerPosition));
        }

        return seen;
    }

    [Fact]
    public void A_tap_queued_at_once_arrives_as_a_press_then_a_release_in_two_frames()
    {
        var q = new InputQueue();
        q.Move(A);
        q.Down(A);
        q.Up(A);

        // If press and release shared one poll, code that looks at PointerDown once a frame would
        // miss the tap. The third poll shows that the released flag lasts a single frame.
        Assert.Equal([(true, true, false, A), (false, false, true, A), (false, false, false, A)], Frames(q, 3));
        Assert.True(q.IsEmpty);
    }

    [Fact]
    public void A_move_after_a_press_waits_for_the_next_frame_so_the_press_keeps_its_place()
    {
        var q = new InputQueue();
        q.Down(A);
        q.Move(B);
        q.Move(A);
        q.Up(B);

        // The moves after the press share the release's frame; the end frame marker splits them.
        Assert.Equal([(true, true, false, A), (false, false, true, B)], Frames(q, 2));

        q.Down(A);
        q.Move(B);
        // Without this marker the move to B would join the release and its position would never be
        // seen. With it, the held pointer gets a frame of its own.
        q.EndFrame();
        q.Up(A);
        Assert.Equal([(true, true, false, A), (true, false, false, B), (false, false, true, A)], Frames(q, 3));
    }

    [Fact]
    public void Keys_and_wheel_last_one_frame_and_set_pointer_queues_only_changes()
    {
        var q = new InputQueue();
        q.Press(Key.Escape);
        q.Press(Key.Left);
        q.Scroll(-1f);
        q.Scroll(-0.5f);
        q.Poll();
        Assert.True(q.KeyPressed(Key.Escape) && q.KeyPressed(Key.Left));
        Assert.False(q.KeyPressed(Key.Enter));
        // Scrolls that fall into one frame add up: -1 and -0.5 give -1.5.
        Assert.Equal(-1.5f, q.Wheel);
        q.Poll();
        Assert.False(q.KeyPressed(Key.Escape));
        Assert.Equal(0f, q.Wheel);

        q.SetPointer(A, true);
        q.SetPointer(B, true);
        q.SetPointer(B, false);
        Assert.Equal(5, q.Pending); // move, down, move, move, up: the second "down" is no change and is not queued
        Assert.Equal([(true, true, false, A), (false, false, true, B)], Frames(q, 2));
    }

    [Fact]
    public void Clearing_drops_what_is_pending_and_lets_go_of_a_held_pointer()
    {
        var q = new InputQueue();
        q.Down(A);
        q.Poll();
        q.Move(B);
        q.Up(B);
        q.Press(Key.Enter);

        // The queued release is thrown away with the rest, so Clear must let go of the pointer
        // itself or it would stay down for good. The release is reported by the next poll, at the
        // last position seen, A and not B.
        q.Clear();
        q.Poll();

        Assert.False(q.PointerDown);
        Assert.True(q.PointerReleased);
        Assert.Equal(A, q.PointerPosition);
        Assert.False(q.KeyPressed(Key.Enter));
        Assert.True(q.IsEmpty);
    }

    [Fact]
    public void Typing_arrives_in_order_without_control_characters_and_a_key_between_letters_keeps_its_place()
    {
        var q = new InputQueue();
        // The newline and the bell character are dropped on the way in.
        q.Type("ab\n\u0007");
        q.Press(Key.Back);
        q.Type("😀c");

        var frames = new List<(string Typed, bool Back)>();
        for (var i = 0; i < 4; i++)
        {
            q.Poll();
            // Typed holds whole code points, not chars, so the emoji arrives as one entry although
            // it takes two chars in a string.
            frames.Add((string.Concat(q.Typed.Select(char.ConvertFromUtf32)), q.KeyPressed(Key.Back)));
        }

        Assert.Equal([("ab", false), ("", true), ("😀c", false), ("", false)], frames);
    }
}
