/*
 * Builds sequences of tweens, intervals and callbacks on a test engine, advances time by a known
 * number of frames, and compares what fired and which values were reached. Callbacks and setters
 * write to captured locals, which the assertions read afterwards. The cases cover placing items on
 * the timeline, large steps, looping, nesting, ending early and rewinding. One test bypasses the
 * engine and advances the tween manager directly to measure allocation.
 */
using System.Numerics;
using VelaEngine.Logging;
using VelaEngine.Tweens;

namespace VelaEngine.Tests;

public class SequenceTests
{
    /// <summary>
    /// A power of two is exact in floating point, so summed steps land precisely on times such as
    /// 0.25 or 0.5 and the tests can predict the frame and value.
    /// </summary>
    private const float Sixteenth = 1f / 16f;

    [Fact]
    public void Callbacks_fire_once_on_the_frame_their_time_is_reached_at_60_hz()
    {
        var engine = TestEngine.Create();
        var fired = new List<string>();
        // Tags an event with the frame it fired in; the first step counts as frame 1, which is why
        // a callback at time 0 reads zero@1.
        void At(string name) => fired.Add($"{name}@{engine.Time.FrameCount}");
        var value = 0f;

        engine.Tweens.Sequence()
            .InsertCallback(0f, () => At("zero"))
            .InsertCallback(0.25f, () => At("quarter"))
            .InsertCallback(0.5f, () => At("half"))
            .Insert(0f, engine.Tweens.To(() => value, v => value = v, 1f, 1f))
            .AppendCallback(() => At("end"))
            .OnComplete(() => At("complete"));
        // The tween ends at 1 s, frame 60. The other 30 frames would reveal a callback that fired
        // again.
        engine.Run(90);

        Assert.Equal(["zero@1", "quarter@15", "half@30", "end@60", "complete@60"], fired);
    }

    [Fact]
    public void One_large_step_plays_everything_it_jumps_over_in_time_order()
    {
        var engine = TestEngine.Create();
        // Lifts the limit on one frame's time so that the 5 s step is not cut short.
        engine.Time.MaxDeltaTime = 10f;
        var fired = new List<string>();
        var a = 0f;
        var d = 0f;

        // The timeline is: a from 0 to 1, "half" at 0.5, "after a" at 1, d from 1 to 1.5. The
        // first step jumps over all of it, and the second must add nothing to the list.
        engine.Tweens.Sequence()
            .Append(engine.Tweens.To(() => a, v => a = v, 1f, 1f).OnComplete(() => fired.Add("a done")))
            .InsertCallback(0.5f, () => fired.Add("half"))
            .AppendCallback(() => fired.Add("after a"))
            .Append(engine.Tweens.To(() => d, v => d = v, 2f, 0.5f).OnStart(() => fired.Add("d start")).OnComplete(() => fired.Add("d done")))
            .OnComplete(() => fired.Add("complete"));
        engine.Step(5f);
        engine.Step(5f);

        Assert.Equal(["half", "a done", "after a", "d start", "d done", "complete"], fired);
        Assert.Equal((1f, 2f), (a, d));
    }

    [Fact]
    public void Join_starts_with_the_previous_tween_and_prepending_shifts_everything()
    {
        var engine = TestEngine.Create();
        var starts = new Dictionary<string, double>();
        // Makes a tween that changes nothing and only records the game time at which it starts.
        Tween Piece(string name, float duration) =>
            engine.Tweens.To(() => 0f, _ => { }, 1f, duration).OnStart(() => starts[name] = engine.Time.GameTime);

        // Before prepending, a starts at 0, b and its joined c at 1, d and its joined e at 0.5.
        // Prepending f and then an interval moves these by 0.25 twice, so a starts at 0.5 and b at
        // 1.5, while f itself is moved only by the interval, to 0.25.
        var sequence = engine.Tweens.Sequence()
            .Append(Piece("a", 1f))
            .Append(Piece("b", 1f))
            .Join(Piece("c", 0.5f))
            .Insert(0.5f, Piece("d", 0.25f))
            .Join(Piece("e", 0.25f))
            .Prepend(Piece("f", 0.25f))
            .PrependInterval(0.25f);
        Assert.Equal(2.5f, sequence.Duration());
        // 48 sixteenths are 3 s, past the 2.5 s end, so every piece has had time to start.
        engine.Run(48, Sixteenth);

        Assert.Equal(
            new Dictionary<string, double> { ["f"] = 0.25, ["a"] = 0.5, ["d"] = 1.0, ["e"] = 1.0, ["b"] = 1.5, ["c"] = 1.5 },
            starts);
    }

    /// <summary>
    /// Two passes of 1 s each. A yoyo at 1.75 s is 0.75 s into the way back, so the value is 0.25
    /// and the callback, crossed again at 1.5 s, has fired twice. At 2.5 s both passes are over:
    /// Restart rests at 1, Yoyo at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.75f, 0.75f, 1)]
    [InlineData(LoopType.Restart, 1.25f, 0.25f, 1)]
    [InlineData(LoopType.Restart, 1.75f, 0.75f, 2)]
    [InlineData(LoopType.Restart, 2.5f, 1f, 2)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f, 1)]
    [InlineData(LoopType.Yoyo, 1.75f, 0.25f, 2)]
    [InlineData(LoopType.Yoyo, 2.5f, 0f, 2)]
    public void Looping_sequence_replays_its_tweens_and_fires_callbacks_once_per_pass(LoopType type, float at, float expected, int calls)
    {
        var engine = TestEngine.Create();
        var value = 0f;
        var halfway = 0;
        engine.Tweens.Sequence()
            .Append(engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => halfway++)
            .SetLoops(2, type);

        // The times are multiples of a sixteenth, so the division is exact and the cast loses
        // nothing: 1.25 s gives 20 frames.
        engine.Run((int)(at / Sixteenth), Sixteenth);

        Assert.Equal(expected, value, 1e-4f);
        Assert.Equal(calls, halfway);
    }

    [Fact]
    public void A_step_spanning_several_loops_fires_each_pass_and_nested_sequences_replay()
    {
        var engine = TestEngine.Create();
        engine.Time.MaxDeltaTime = 10f;
        var outer = 0;
        var inner = 0;
        var steps = 0;
        // The nested sequence takes 0.25 s and the outer interval another 0.25 s, so three passes
        // need 1.5 s and fit within the single 2 s step.
        var nested = engine.Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => inner++);
        engine.Tweens.Sequence()
            .Append(nested)
            .AppendInterval(0.25f)
            .AppendCallback(() => outer++)
            .SetLoops(3)
            .OnStepComplete(() => steps++);

        engine.Step(2f);

        Assert.Equal((3, 3, 3), (outer, inner, steps));
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Complete_fires_the_remaining_callbacks_in_order_and_kill_fires_none(bool complete)
    {
        var engine = TestEngine.Create();
        var fired = new List<string>();
        var value = 0f;
        // The callbacks are inserted with 0.75 ahead of 0.5, so the expected list shows that time
        // decides the order, not insertion.
        var sequence = engine.Tweens.Sequence()
            .Append(engine.Tweens.To(() => value, v => value = v, 1f, 1f).OnKill(() => fired.Add("child killed")))
            .InsertCallback(0.25f, () => fired.Add("0.25"))
            .InsertCallback(0.75f, () => fired.Add("0.75"))
            .InsertCallback(0.5f, () => fired.Add("0.5"))
            .OnComplete(() => fired.Add("complete"))
            .OnKill(() => fired.Add("killed"));
        // Five frames are 0.3125 s: the callback at 0.25 has fired and the other two are still
        // pending.
        engine.Run(5, Sixteenth);

        if (complete)
        {
            sequence.Complete();
        }
        else
        {
            sequence.Kill();
        }

        // Another 1.25 s would carry a sequence that was still alive past its end and add entries
        // to the list.
        engine.Run(20, Sixteenth);

        // Completing runs the pending callbacks before "complete". In both cases the child's kill
        // is reported ahead of the sequence's own.
        Assert.Equal(
            complete ? ["0.25", "0.5", "0.75", "complete", "child killed", "killed"] : ["0.25", "child killed", "killed"],
            fired);
        Assert.Equal(complete ? 1f : value, value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Nested_tweens_belong_to_the_sequence_alone()
    {
        using var log = Log.Capture();
        var engine = TestEngine.Create();
        var child = engine.Tweens.To(() => 0f, _ => { }, 1f, 1f);
        var first = engine.Tweens.Sequence().Append(child).Append(engine.Tweens.To(() => 0f, _ => { }, 1f, 1f));
        // The child already belongs to the first sequence, so this append is refused with a logged
        // error and the second sequence stays empty, with length 0.
        var second = engine.Tweens.Sequence().Append(child);

        // Only the two sequences are counted; tweens inside them are not active on their own.
        Assert.Equal(2, engine.Tweens.ActiveCount);
        Assert.Equal(2f, first.Duration());
        Assert.Equal(0f, second.Duration());
        Assert.True(log.Contains(LogLevel.Error, "belongs to no sequence"));
        // One frame ends the empty sequence and leaves the first.
        engine.Run(1);
        Assert.Equal(1, engine.Tweens.ActiveCount);

        // A child cannot be paused separately: the call logs a warning and the child goes on
        // playing.
        child.Pause();
        Assert.True(log.Contains(LogLevel.Warning, "controlled by its sequence"));
        Assert.True(child.IsPlaying());
    }

    [Fact]
    public void Zero_length_sequence_finishes_on_its_first_frame()
    {
        var engine = TestEngine.Create();
        var place1 = engine.Scene().Create("Place1");
        var place2 = engine.Scene().Create("Place2");
        place2.Position = new Vector2(300f, 0f);

        // Both positions are read as arguments while the sequence is being built, before anything
        // moves, so the two nodes swap places instead of ending up on the same spot.
        var sequence = engine.Tweens.Sequence()
            .Append(place1.DOLocalMove(place2.Position, 0f))
            .Join(place2.DOLocalMove(place1.Position, 0f))
            .Join(place1.DOScale(0.8f, 0f));
        engine.Run(1);

        Assert.False(sequence.IsActive);
        Assert.Equal((new Vector2(300f, 0f), Vector2.Zero, new Vector2(0.8f)), (place1.Position, place2.Position, place1.Scale));
    }

    [Fact]
    public void Destroyed_target_inside_a_sequence_stops_that_tween_only()
    {
        var engine = TestEngine.Create();
        var gift = engine.Scene().Create("Gift");
        var photo = engine.Scene().Create("Photo");
        var giftKilled = false;
        var after = 0;
        // The callback sits at 1 s, after both moves, so it shows whether the sequence keeps its
        // length when one of them dies.
        var sequence = engine.Tweens.Sequence()
            .Append(gift.DOLocalMoveX(100f, 1f).OnKill(() => giftKilled = true))
            .Join(photo.DOLocalMoveX(50f, 1f))
            .AppendCallback(() => after++);
        engine.Run(4, Sixteenth);

        gift.Destroy();
        // Runs the frame after the destruction before taking the frozen position; any later change
        // would mean the tween still writes to the node.
        engine.Run(1, Sixteenth);
        var frozen = gift.Position;
        // 25 frames in total are about 1.56 s, enough for the photo's move and the callback to
        // finish.
        engine.Run(20, Sixteenth);

        Assert.True(giftKilled);
        Assert.Equal(frozen, gift.Position);
        Assert.Equal(50f, photo.Position.X);
        Assert.Equal(1, after);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Steady_play_of_tweens_and_looping_sequences_allocates_nothing()
    {
        var engine = TestEngine.Create();
        var node = engine.Scene().Create("Reel");
        var ticks = 0;
        // Endless loops keep these tweens alive throughout the measurement, so none is removed or
        // created while it runs.
        for (var i = 0; i < 20; i++)
        {
            node.DOLocalMoveX(i, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }

        node.DOPunchScale(new Vector2(0.2f), 0.3f).SetLoops(-1);
        engine.Tweens.Sequence()
            .Append(node.DORotate(90f, 0.25f))
            .Join(node.DOScale(2f, 0.25f))
            .InsertCallback(0.1f, () => ticks++)
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Yoyo);
        var manager = engine.Tweens;
        // One second of warm-up exceeds the longest pass, 0.5 s, so the work of starting and
        // looping for the first time happens before allocation is measured.
        for (var i = 0; i < 60; i++)
        {
            manager.Advance(1f / 60f, 1f / 60f);
        }

        Assert.Equal(0, SteadyAllocation.Min(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                manager.Advance(1f / 60f, 1f / 60f);
            }
        }));
        // Confirms that the sequence really played. A pass lasts 0.35 s and ticks once, so the
        // warm-up plus one 10 s run give about 31 ticks.
        Assert.True(ticks > 20);
    }

    [Fact]
    public void Restart_and_goto_rewind_a_kept_sequence_and_rearm_its_callbacks()
    {
        var engine = TestEngine.Create();
        var value = 0f;
        var calls = 0;
        var sequence = engine.Tweens.Sequence()
            .Append(engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => calls++)
            .SetAutoKill(false);
        engine.Run(24, Sixteenth);
        Assert.Equal((1f, 1, true), (value, calls, sequence.IsComplete));

        // The value is back at 0 before any frame runs, so rewinding takes effect inside the call.
        sequence.Restart();
        Assert.Equal(0f, value);
        engine.Run(12, Sixteenth);
        Assert.Equal((0.75f, 2), (value, calls));

        // Going back over 0.5 s fires nothing, but the callback is armed again: 0.5 s of further
        // play ends at 0.75 and raises the count to 3.
        sequence.Goto(0.25f);
        Assert.Equal((0.25f, 2), (value, calls));
        sequence.Play();
        engine.Run(8, Sixteenth);

        Assert.Equal((0.75f, 3), (value, calls));
        Assert.True(sequence.IsPlaying());
    }

    /// <summary>
    /// The first tween runs from 0 to 0.5, the delay until 0.75 and the second tween until 1.25,
    /// where the pass turns round. At 1.5 s the sequence is back at 1.0 on its timeline, halfway
    /// through the second tween. At 2 s it is back at 0.5, so the second is at 0 and the first
    /// still at 1.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1f, 1f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2.25f, 0.5f, 0f)]
    [InlineData(2.5f, 0f, 0f)]
    public void Yoyo_pass_plays_each_tween_backward_including_delayed_ones(float at, float a, float b)
    {
        var engine = TestEngine.Create();
        var first = 0f;
        var second = 0f;
        engine.Tweens.Sequence()
            .Append(engine.Tweens.To(() => first, v => first = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(engine.Tweens.To(() => second, v => second = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f))
            .SetLoops(2, LoopType.Yoyo);

        engine.Run((int)(at / Sixteenth), Sixteenth);

        Assert.Equal((a, b), (first, second));
    }
}
