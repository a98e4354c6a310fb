/*
 * Pins down when routines run relative to engine frames and what ends them. A test starts an
 * iterator, either on a component or on the engine's own scheduler with a null owner, runs a fixed
 * number of frames, then compares tick counts, frame numbers or a journal. The counts rest on one
 * rule: starting a routine runs it to its first yield at once, and each later frame resumes it.
 * Tests about failures capture the log before the routine starts.
 */
using System.Collections;
using VelaEngine.Logging;
using VelaEngine.Routines;

namespace VelaEngine.Tests;

public class RoutineTests
{
    /// <summary>
    /// How the test ends a routine's owner. LongLived destroys the window just as Destroy does, but
    /// its routine was started without an owner.
    /// </summary>
    public enum Ending
    {
        Deactivate,
        DeactivateParent,
        Destroy,
        LongLived,
    }

    /// <summary>
    /// The first tick comes from the start itself and two more from the first two frames, giving 3.
    /// A destroyed owner allows one more frame, giving 4, and the ownerless routine gets all ten,
    /// giving 1 + 2 + 10 = 13.
    /// </summary>
    [Theory]
    [InlineData(Ending.Deactivate, 3)]
    [InlineData(Ending.DeactivateParent, 3)]
    [InlineData(Ending.Destroy, 4)] // destroying waits for the end of the next frame
    [InlineData(Ending.LongLived, 13)]
    public void Routine_stops_with_its_owner_but_long_lived_ones_carry_on(Ending ending, int expectedTicks)
    {
        var engine = TestEngine.Create();
        var parent = engine.Scene().Create("Window");
        var owner = parent.CreateChild("Effect").AddComponent(new Recorder([]));
        var ticks = 0;

        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        if (ending == Ending.LongLived)
        {
            engine.Routines.Start(Count(), null);
        }
        else
        {
            owner.StartRoutine(Count());
        }

        engine.Run(2);
        switch (ending)
        {
            case Ending.Deactivate:
                owner.Node.SetActive(false);
                break;
            case Ending.DeactivateParent:
                parent.SetActive(false);
                break;
            default:
                // Destroying the window also takes the long-lived routine's starter with it.
                parent.Destroy();
                break;
        }

        engine.Run(10);

        Assert.Equal(expectedTicks, ticks);
    }

    /// <summary>
    /// The frame counts correspond to 60 frames per second: 0.1 s is 6 frames and 1 s is 60. A wait
    /// of zero still costs one frame, because the routine is not resumed within the call that
    /// started it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0f, 1)]
    public void Wait_for_seconds_resumes_on_the_first_frame_at_or_past_the_time(float seconds, int frames)
    {
        var engine = TestEngine.Create();
        engine.Run(10);
        // Stays at -1 if the routine never resumes, which no expected frame number can equal.
        var resumed = -1L;

        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            resumed = engine.Time.FrameCount;
        }

        engine.Routines.Start(Body(), null);
        engine.Run(100);

        Assert.Equal(10 + frames, resumed);
    }

    [Fact]
    public void Yield_null_from_a_routine_started_in_update_resumes_next_frame()
    {
        var engine = TestEngine.Create();
        var frames = new List<long>();
        var started = false;

        // Each stage notes its frame: 3 for the part that runs inside the start call, 4 after the
        // null yield and 5 after the zero-second wait. A scheduler that resumed the routine later
        // in the frame that started it would record 3 twice.
        IEnumerator Body()
        {
            frames.Add(engine.Time.FrameCount);
            yield return null;
            frames.Add(engine.Time.FrameCount);
            yield return new WaitForSeconds(0f);
            frames.Add(engine.Time.FrameCount);
        }

        var recorder = engine.Scene().Create("Starter").AddComponent(new Recorder([]));
        recorder.OnUpdate = r =>
        {
            if (!started && engine.Time.FrameCount == 3)
            {
                started = true;
                r.StartRoutine(Body());
            }
        };
        engine.Run(10);

        Assert.Equal([3L, 4L, 5L], frames);
    }

    [Fact]
    public void Nested_enumerators_run_inline_and_a_routine_can_wait_for_another()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();

        IEnumerator Inner(string name, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                journal.Add($"{name}{i}@{engine.Time.FrameCount}");
                yield return null;
            }
        }

        // Nesting costs no frame of its own: nested0 is logged at frame 0, inside the outer start
        // call. When an inner routine runs out, the outer one goes on in the same frame, so "after
        // nested" and other0 both fall in frame 2. The same holds for a separately started
        // routine: its third yield resumes in frame 5, where it ends and its waiter continues.
        IEnumerator Outer()
        {
            yield return Inner("nested", 2);
            journal.Add($"after nested@{engine.Time.FrameCount}");
            var other = engine.Routines.Start(Inner("other", 3), null);
            yield return other;
            journal.Add($"after other@{engine.Time.FrameCount}");
        }

        engine.Routines.Start(Outer(), null);
        engine.Run(10);

        Assert.Equal(
            ["nested0@0", "nested1@1", "after nested@2", "other0@2", "other1@3", "other2@4", "after other@5"],
            journal);
    }

    [Fact]
    public void Wait_for_end_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var recorder = engine.Scene().Create("Camera").AddComponent(new Recorder(journal));

        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            journal.Add("EndOfFrame");
            yield return WaitForEndOfFrame.Instance;
            journal.Add("EndOfFrame");
        }

        // Starting from Update puts the first wait in the middle of frame 1, so it must be
        // released after that frame's LateUpdate. The second wait has to last until frame 2 rather
        // than be released again in the same pass.
        recorder.OnUpdate = r =>
        {
            if (engine.Time.FrameCount == 1)
            {
                r.StartRoutine(Body());
            }
        };
        engine.Run(2);

        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "EndOfFrame", "Update", "LateUpdate", "EndOfFrame"],
            journal);
    }

    [Fact]
    public void An_exception_is_logged_and_stops_only_that_routine()
    {
        using var log = Log.Capture();
        var engine = TestEngine.Create();
        var owner = engine.Scene().Create("Slot").AddComponent(new Recorder([]));
        var healthy = 0;

        // Yields first, so the exception comes from a frame's resumption and not from the
        // StartRoutine call below.
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("reel jammed");
        }

        IEnumerator Healthy()
        {
            while (true)
            {
                healthy++;
                yield return null;
            }
        }

        var failing = owner.StartRoutine(Failing());
        // Shares the owner with the failing routine, so stopping everything on that component
        // would also show up here. One tick at the start and one in each of five frames make 6.
        owner.StartRoutine(Healthy());
        engine.Run(5);

        Assert.True(log.Contains(LogLevel.Error, "reel jammed"));
        Assert.False(failing.IsRunning);
        Assert.Equal(6, healthy);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_component_is_refused()
    {
        using var log = Log.Capture();
        var engine = TestEngine.Create();
        var node = engine.Scene().Create("Hidden");
        var owner = node.AddComponent(new Recorder([]));
        node.SetActive(false);
        var ran = false;

        IEnumerator Body()
        {
            ran = true;
            yield return null;
        }

        // A refused start still returns a routine object, one that is not running, and not even
        // the code before the first yield is executed.
        var routine = owner.StartRoutine(Body());
        engine.Run(2);

        Assert.False(ran);
        Assert.False(routine.IsRunning);
        Assert.True(log.Contains(LogLevel.Error, "inactive"));
    }
    /// <summary>
    /// With lastStep true the iterator finishes in the very step that ends its owner; with false it
    /// yields once more and must not be resumed. Both paths change the scheduler's state while it
    /// is stepping a routine.
    /// </summary>
    [Theory]
    [InlineData(Ending.Deactivate, false)]
    [InlineData(Ending.Deactivate, true)]
    [InlineData(Ending.Destroy, false)]
    [InlineData(Ending.Destroy, true)]
    public void A_routine_whose_step_ends_its_own_owner_stops_without_breaking_the_frame(Ending ending, bool lastStep)
    {
        var engine = TestEngine.Create();
        var owner = engine.Scene().Create("Layer").AddComponent(new Recorder([]));
        var other = engine.Scene().Create("Other").AddComponent(new Recorder([]));
        var otherTicks = 0;
        var after = false;

        IEnumerator FadeThenSwitchOff()
        {
            yield return null;
            if (ending == Ending.Destroy)
            {
                owner.Node.Destroy();
            }
            else
            {
                owner.Node.SetActive(false);
            }

            if (!lastStep)
            {
                yield return null;
                after = true;
            }
        }

        IEnumerator Tick()
        {
            while (true)
            {
                otherTicks++;
                yield return null;
            }
        }

        using var log = Log.Capture();
        owner.StartRoutine(FadeThenSwitchOff());
        other.StartRoutine(Tick());
        engine.Run(5);

        // The other routine must keep its full count, 1 at the start plus 5 frames, and be the
        // only one still registered, so the stopped routine may not linger in the scheduler.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.False(after);
        Assert.Equal(6, otherTicks);
        Assert.Equal(1, engine.Routines.Count);
    }
}
