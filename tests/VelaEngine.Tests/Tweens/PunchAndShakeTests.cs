/*
 * Plays punch and shake tweens on nodes in a fresh test engine and checks the shape of the motion
 * and the resting value. The punch tests pass a reader to Sample, which steps the engine in tiny
 * frames and returns the offsets from the start value; the scale test then counts oscillations in
 * them with UpwardCrossings. The shake test records its own path at 60 Hz instead, once per seed.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Tweens;

namespace VelaEngine.Tests;

public class PunchAndShakeTests
{
    /// <summary>
    /// Step length in seconds, short enough to catch the peaks; multiplying a sample index by it
    /// gives that sample's time to within one step.
    /// </summary>
    private const float Fine = 0.0005f;

    [Fact]
    public void Money_label_punch_peaks_early_oscillates_vibrato_times_and_lands_on_the_start()
    {
        var engine = TestEngine.Create();
        var label = engine.Scene().Create("MoneyLabel");
        label.DOPunchScale(new Vector2(0.25f, 1f), 0.25f, 10, 1f);

        var samples = Sample(engine, () => label.Scale.Y - 1f, 0.25f);

        var peakIndex = samples.IndexOf(samples.Max());
        // Ten oscillations put the first peak at a quarter of the first one, 1/40 of the duration.
        // The swing has then decayed by about 2.5 %, so roughly 0.975 is expected, not the full 1.
        Assert.InRange(samples[peakIndex], 0.95f, 1f);
        Assert.True(peakIndex * Fine < 0.025f, $"peak at {peakIndex * Fine}s");
        Assert.Equal(10, UpwardCrossings(samples));
        Assert.Equal(Vector2.One, label.Scale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Elasticity_sets_how_far_a_punch_swings_back_past_the_start(float elasticity)
    {
        var engine = TestEngine.Create();
        var node = engine.Scene().Create("Button");
        node.Position = new Vector2(3f, 4f);
        node.DOPunchPosition(new Vector2(0f, 10f), 0.5f, 5, elasticity);

        var samples = Sample(engine, () => node.Position.Y - 4f, 0.5f);

        var deepest = samples.Min();
        // The first swing back comes after three quarters of an oscillation, when the amplitude has decayed by 15 %.
        Assert.InRange(deepest, -8.5f * elasticity - 1e-2f, -8.4f * elasticity + 1e-3f);
        Assert.Equal(new Vector2(3f, 4f), node.Position);
    }

    [Fact]
    public void Rotation_punch_returns_exactly_to_the_start_angle()
    {
        var engine = TestEngine.Create();
        var node = engine.Scene().Create("Gift");
        node.Rotation = 12.5f;
        node.DOPunchRotation(30f, 0.3f, 6, 0.7f);

        var peak = Sample(engine, () => node.Rotation - 12.5f, 0.3f).Max();

        Assert.True(peak > 25f);
        Assert.Equal(12.5f, node.Rotation);
    }

    [Fact]
    public void Shake_is_repeatable_by_seed_stays_within_strength_and_ends_at_the_start()
    {
        // A new engine for each run leaves the seed as the only difference between paths.
        List<Vector2> Shake(int seed)
        {
            var engine = TestEngine.Create();
            var node = engine.Scene().Create("Safe");
            node.Position = new Vector2(100f, 50f);
            node.DOShakePosition(0.5f, new Vector2(8f, 4f), seed: seed);
            var path = new List<Vector2>();
            // 40 frames are about 0.67 s, longer than the 0.5 s shake, so the last entry is the
            // resting position.
            for (var i = 0; i < 40; i++)
            {
                engine.Step(1f / 60f);
                path.Add(node.Position);
            }

            return path;
        }

        var first = Shake(7);
        var again = Shake(7);
        var other = Shake(8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.All(first, p =>
        {
            Assert.InRange(p.X, 92f - 1e-3f, 108f + 1e-3f);
            Assert.InRange(p.Y, 46f - 1e-3f, 54f + 1e-3f);
        });
        // Without this, a shake that never moved the node would pass the range checks.
        Assert.Contains(first, p => Vector2.Distance(p, new Vector2(100f, 50f)) > 2f);
        Assert.Equal(new Vector2(100f, 50f), first[^1]);
    }

    private static List<float> Sample(Engine engine, Func<float> read, float duration)
    {
        engine.Time.MaxDeltaTime = 1f;
        var samples = new List<float>();
        // Two spare frames carry the run past the end even if summed steps round low, so callers
        // can compare the final value exactly.
        var frames = (int)Math.Ceiling(duration / Fine) + 2;
        for (var i = 0; i < frames; i++)
        {
            engine.Step(Fine);
            samples.Add(read());
        }

        return samples;
    }

    private static int UpwardCrossings(List<float> samples)
    {
        // Starts from rest, so the first rise counts as the first oscillation.
        var crossings = 0;
        var previous = 0f;
        foreach (var s in samples)
        {
            if (previous <= 0f && s > 0f)
            {
                crossings++;
            }

            previous = s;
        }

        return crossings;
    }
}
