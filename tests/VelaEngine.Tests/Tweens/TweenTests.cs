/*
 * Tests single tweens from creation to removal: timing, delay, loops, ending early, time scale,
 * pausing and rewinding. Each test creates an engine, starts tweens on a captured variable or on a
 * node, runs a counted number of frames and checks values and callbacks. Others tie tweens to what
 * surrounds them: a destroyed node, a waiting routine, a colour component or a callback that
 * throws. Linear easing is set where an intermediate value has to be predicted.
 */
using System.Collections;
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Tweens;

namespace VelaEngine.Tests;

public class TweenTests
{
    /// <summary>
    /// Exact in binary, so 16 steps sum to precisely 1 s and the frame on which something ends is
    /// certain.
    /// </summary>
    private const float Sixteenth = 1f / 16f;

    [Fact]
    public void Value_tween_reaches_the_end_on_the_frame_its_duration_runs_out()
    {
        var engine = TestEngine.Create();
        var value = 2f;
        var events = new List<string>();
        engine.Tweens.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear)
            .OnStart(() => events.Add($"start@{engine.Time.FrameCount}"))
            .OnComplete(() => events.Add($"complete@{engine.Time.FrameCount}"))
            .OnKill(() => events.Add($"kill@{engine.Time.FrameCount}"));

        // Half of the 60 frames bring the value halfway from 2 to 4. The tween must still be short
        // of the end on frame 59 and reach it exactly on frame 60.
        engine.Run(30);
        Assert.Equal(3f, value, 1e-4f);
        engine.Run(29);
        Assert.True(value < 4f);
        engine.Run(1);
        Assert.Equal(4f, value);
        // Extra frames after the end would expose a callback that fires twice.
        engine.Run(5);

        Assert.Equal(["start@1", "complete@60", "kill@60"], events);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        var engine = TestEngine.Create();
        var value = 0f;
        var started = -1L;
        var tween = engine.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnStart(() => started = engine.Time.FrameCount);

        // Seven frames are 0.4375 s, just short of the 0.5 s delay.
        engine.Run(7, Sixteenth);
        Assert.Equal(-1L, started);
        value = 6f; // someone else moves it during the delay
        // Twelve frames make 0.75 s, halfway through the 0.5 s tween. It started from the changed
        // value 6, so it shows 6 + (10 - 6) × 0.5 = 8; starting from the old 0 would give 5.
        engine.Run(5, Sixteenth);

        Assert.Equal(8L, started);
        Assert.Equal(8f, value, 1e-4f);
        Assert.Equal(0.5f, tween.Duration()); // the delay is not part of it
        Assert.Equal(0.25f, tween.Elapsed(), 1e-4f);
    }

    /// <summary>
    /// Times beyond the last loop show the resting value: Yoyo ends at 0 after two loops and at 1
    /// after three, while Incremental adds a full range per loop and ends at 3. Within a loop, Yoyo
    /// at 1.25 s is on its way back at 0.75.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 0.5f)]
    [InlineData(LoopType.Restart, 3, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 3, 2.75f, 0.75f)]
    [InlineData(LoopType.Restart, 3, 4f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 1.75f, 0.25f)]
    [InlineData(LoopType.Yoyo, 2, 3f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 4f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 1.25f)]
    [InlineData(LoopType.Incremental, 3, 2.5f, 2.5f)]
    [InlineData(LoopType.Incremental, 3, 4f, 3f)]
    public void Looping_tween_shows_the_value_of_its_loop(LoopType type, int loops, float at, float expected)
    {
        var engine = TestEngine.Create();
        var value = 0f;
        var steps = 0;
        var completes = 0;
        engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        engine.Run((int)(at / Sixteenth), Sixteenth);

        Assert.Equal(expected, value, 1e-4f);
        // The last loop counts as a step too, and no more follow: with three loops, running for 4
        // s still gives 3.
        Assert.Equal(Math.Min(loops, (int)at), steps);
        Assert.Equal(at >= loops ? 1 : 0, completes);
    }

    [Fact]
    public void Endless_loops_never_complete_until_told_and_then_finish_the_current_loop()
    {
        var engine = TestEngine.Create();
        var value = 0f;
        var completed = false;
        var tween = engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed = true);

        // 20.25 s leave an even number of finished yoyo loops, so the tween is moving forward
        // again and is at 0.25.
        engine.Run(20 * 16 + 4, Sixteenth);
        Assert.True(tween.IsPlaying());
        Assert.False(completed);
        Assert.Equal(0.25f, value, 1e-4f);
        Assert.Equal(float.PositiveInfinity, tween.Duration());

        // With no last loop to jump to, completing takes the current loop to its end. That loop
        // runs forward, so the value becomes 1.
        tween.Complete();
        Assert.True(completed);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_the_tween_and_with_complete_first_jumps_to_the_end(bool complete)
    {
        var engine = TestEngine.Create();
        var value = 0f;
        var sets = 0;
        var events = new List<string>();
        // Counting the writes catches a setter call after the kill even if it repeats the same
        // value.
        var tween = engine.Tweens.To(() => value, v => { value = v; sets++; }, 1f, 1f)
            .OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        engine.Run(10);
        var before = value;

        tween.Kill(complete);
        // Read after the kill because completing first writes the end value once more.
        var setsAtKill = sets;
        engine.Run(60);

        Assert.False(tween.IsActive);
        Assert.Equal(complete ? 1f : before, value);
        Assert.Equal(complete ? ["complete", "kill"] : ["kill"], events);
        Assert.Equal(setsAtKill, sets);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Tween_on_a_destroyed_node_dies_with_it_but_keeps_running_while_the_node_is_inactive()
    {
        var engine = TestEngine.Create();
        var node = engine.Scene().Create("Icon");
        var value = 0f;
        var sets = 0;
        var killed = 0;
        node.DOFloat(() => value, v => { value = v; sets++; }, 1f, 1f).OnKill(() => killed++);

        node.SetActive(false);
        engine.Run(10);
        // Ten writes in ten frames: deactivating the node does not pause its tween.
        Assert.Equal(10, sets);

        node.Destroy();
        engine.Run(1);
        // Taken one frame after the destruction, so the test leaves that frame open and requires
        // only that no write comes later.
        var setsAtDeath = sets;
        engine.Run(60);

        Assert.Equal(1, killed);
        Assert.Equal(setsAtDeath, sets);
        Assert.True(value < 1f);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Destroying_a_parent_kills_tweens_on_its_children_and_DOKill_removes_the_rest()
    {
        var engine = TestEngine.Create();
        var parent = engine.Scene().Create("Panel");
        var child = parent.CreateChild("Badge");
        var other = engine.Scene().Create("Other");
        var childKilled = false;
        // The tween is on the child but the parent is destroyed, so the kill has to reach it
        // through the hierarchy.
        child.DOScale(2f, 1f).OnKill(() => childKilled = true);
        other.DOScale(2f, 1f);
        other.DOLocalMoveX(5f, 1f);
        engine.Run(1);

        parent.Destroy();
        engine.Run(1);
        Assert.True(childKilled);

        // The call returns how many tweens it removed: the scale and the move on this node.
        Assert.Equal(2, other.DOKill());
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// Eight frames are 0.5 s of real time. With the time scale at 0, only the tween set to
    /// unscaled time moves, to 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Only_unscaled_tweens_run_while_time_is_stopped(bool unscaled, float expected)
    {
        var engine = TestEngine.Create();
        engine.Time.TimeScale = 0f;
        var value = 0f;
        engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled);

        engine.Run(8, Sixteenth);

        Assert.Equal(expected, value, 1e-4f);
    }

    [Fact]
    public void Routine_waits_for_completion_and_for_a_killed_tween()
    {
        var engine = TestEngine.Create();
        var value = 0f;
        var journal = new List<string>();
        var finishing = engine.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        // At 100 s it cannot finish during the test, so only the kill can release the routine.
        var killed = engine.Tweens.To(() => 0f, _ => { }, 1f, 100f);

        IEnumerator Body()
        {
            yield return finishing.WaitForCompletion();
            journal.Add($"done@{engine.Time.FrameCount}:{value}");
            yield return killed.WaitForCompletion();
            journal.Add($"killed@{engine.Time.FrameCount}");
        }

        engine.Routines.Start(Body(), null);
        engine.Run(40);
        // The kill comes after frame 40, so the routine resumes on frame 41. A killed tween must
        // end the wait too, or the routine would hang.
        killed.Kill();
        engine.Run(2);

        // Tweens advance after routines resume, so the routine sees the completion one frame later.
        Assert.Equal(["done@31:1", "killed@41"], journal);
    }

    [Fact]
    public void From_shows_the_from_value_at_once_and_relative_adds_to_the_start()
    {
        var engine = TestEngine.Create();
        var node = engine.Scene().Create("Window");
        node.Position = new Vector2(5f, 7f);

        // From makes 0.1 the starting value and the present scale of 1 the target, and writes 0.1
        // before any frame has run.
        node.DOScale(0.1f, 0.4f).SetEase(Ease.OutBack).From();
        // Relative adds 10 to the starting X of 5, giving 15 instead of 10.
        node.DOLocalMoveX(10f, 0.4f).SetRelative();
        Assert.Equal(new Vector2(0.1f), node.Scale);

        // 15 of the 24 frames are enough for the easing to be above its target.
        engine.Run(15);
        Assert.True(node.Scale.X > 1f, "out-back overshoots before settling");
        engine.Run(9);

        Assert.Equal(Vector2.One, node.Scale);
        Assert.Equal(new Vector2(15f, 7f), node.Position);
    }

    [Fact]
    public void Tween_on_a_node_outside_a_running_scene_logs_and_does_nothing()
    {
        using var log = Log.Capture();
        var engine = TestEngine.Create();
        var loose = new Node("Loose");
        var completed = false;

        // The refused tween still returns an object, so the chained calls work, but From leaves
        // the scale alone and the callback never runs.
        var tween = loose.DOScale(3f, 0.1f).OnComplete(() => completed = true).From();
        var wait = tween.WaitForCompletion();
        engine.Run(30);

        Assert.True(log.Contains(LogLevel.Error, "Cannot tween 'Loose'"));
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(Vector2.One, loose.Scale);
        // The wait is already satisfied, so a routine yielding on it would not be stuck.
        Assert.True(wait.Predicate());
    }

    [Fact]
    public void Pause_play_goto_and_restart_control_a_kept_tween()
    {
        var engine = TestEngine.Create();
        var value = 0f;
        var completes = 0;
        var tween = engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() => completes++);

        // Four frames bring the value to 0.25; the four after the pause must not move it.
        engine.Run(4, Sixteenth);
        tween.Pause();
        engine.Run(4, Sixteenth);
        Assert.False(tween.IsPlaying());
        Assert.Equal(0.25f, value, 1e-4f);

        // Jumping while paused shows the new value at once, leaving 0.25 s, or four frames, to
        // play.
        tween.Goto(0.75f);
        Assert.Equal(0.75f, value, 1e-4f);
        Assert.Equal(0.75f, tween.Elapsed(), 1e-4f);
        tween.Play();
        engine.Run(4, Sixteenth);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive, "auto-kill is off");
        Assert.Equal(1, completes);

        // Possible because the tween was kept after completing. Playing it again raises the
        // completion callback a second time.
        tween.Restart();
        Assert.Equal(0f, value);
        engine.Run(16, Sixteenth);
        Assert.Equal(1f, value);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Colour_targets_fade_alpha_only_and_recolour()
    {
        var engine = TestEngine.Create();
        var tint = engine.Scene().Create("Image").AddComponent(new Tint { Color = new Color(0.2f, 0.4f, 0.6f, 1f) });
        var other = engine.Scene().Create("Text").AddComponent(new Tint());

        tint.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        other.DOColor(Color.Black, 0.5f);
        engine.Run(15);
        // Only alpha is rounded, as it alone is interpolated. Red, green and blue are compared
        // exactly to show that the fade leaves them untouched.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), tint.Color with { A = MathF.Round(tint.Color.A, 4) });
        engine.Run(15);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), tint.Color);
        Assert.Equal(Color.Black, other.Color);
        // Zero removed means that the finished fade left nothing behind on the node.
        Assert.Equal(0, tint.Node.DOKill());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_run_on()
    {
        using var log = Log.Capture();
        var engine = TestEngine.Create();
        var value = 0f;
        // Throws after 0.1 s while the second tween is still running; that one must reach its end
        // at 0.5 s regardless.
        engine.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        engine.Tweens.To(() => value, v => value = v, 1f, 0.5f);

        engine.Run(31);

        Assert.True(log.Contains(LogLevel.Error, "boom"));
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// A minimal colour target: the tweens reach it through the interface's property, and the
    /// component ties them to a node.
    /// </summary>
    private sealed class Tint : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
