/*
 * Checks a particle emitter's births, motion, deaths and drawing. Most tests build one through
 * Emitter, which fixes the seed and turns off steady emission, so that only what a test sets up
 * gives births. They then burst or play, step time with Simulate or Run, and read the particles
 * through Live or GetParticle. Drawing tests render into a recording graphics object and measure
 * what it received; the last test runs within the engine's frame loop.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.World;

namespace VelaEngine.Tests;

public class ParticleEmitterTests
{
    private const float Eps = 1e-3f;

    /// <summary>
    /// The setup runs last, so it can override these defaults. The 10 s lifetime outlasts the time
    /// most tests simulate, which makes the particle count equal to the number of births unless a
    /// test shortens it.
    /// </summary>
    private static ParticleEmitter Emitter(Action<ParticleEmitter>? setup = null)
    {
        var e = new Node("fx").AddComponent<ParticleEmitter>();
        e.Seed = 42;
        e.RateOverTime = 0f;
        e.StartLifetime = 10f;
        setup?.Invoke(e);
        return e;
    }

    private static void Run(ParticleEmitter e, float seconds, float step = 0.1f)
    {
        // Rounded, because a float quotient such as 1.95 / 0.05 may land just under 39, and a
        // plain cast would then drop a step.
        var steps = (int)MathF.Round(seconds / step);
        for (var i = 0; i < steps; i++)
        {
            e.Simulate(step);
        }
    }

    /// <summary>
    /// Live particles fill indices 0 to ParticleCount - 1. The count is read at the call but the
    /// particles only on enumeration, so make a list before simulating if the earlier state is
    /// needed.
    /// </summary>
    private static IEnumerable<ParticleState> Live(ParticleEmitter e) => Enumerable.Range(0, e.ParticleCount).Select(e.GetParticle);

    /// <summary>
    /// Covers a burst below the limit, one cut down to it, and an empty one, which must leave the
    /// emitter not alive.
    /// </summary>
    [Theory]
    [InlineData(5, 256, 5)]
    [InlineData(300, 100, 100)]
    [InlineData(0, 10, 0)]
    public void Burst_spawns_that_many_up_to_the_pool(int burst, int max, int expected)
    {
        var e = Emitter(x => x.MaxParticles = max);

        e.Burst(burst);

        Assert.Equal(expected, e.ParticleCount);
        Assert.Equal(expected > 0, e.IsAlive);
    }

    [Fact]
    public void Pool_never_exceeds_max_particles_while_emitting()
    {
        var e = Emitter(x =>
        {
            x.MaxParticles = 50;
            x.RateOverTime = 1000f;
        });
        e.Play();

        // Each step asks for about 33 births, so the second already reaches the limit of 50. The
        // run lasts 1 s, well within the 10 s lifetime, so the pool must end full.
        for (var i = 0; i < 30; i++)
        {
            e.Simulate(1f / 30f);
            Assert.InRange(e.ParticleCount, 0, 50);
        }

        Assert.Equal(50, e.ParticleCount);
    }

    /// <summary>
    /// A particle is gone once its age reaches its lifetime, not only after passing it: two steps
    /// of 0.25 s end one that lives 0.5 s. The last row stops at 0.8 s of 1 s, so all ten remain.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.25f, 10, 0)]
    [InlineData(0.4f, 0.6f, 0.3f, 10, 0)] // even the longest-lived are gone by 0.6 s
    [InlineData(1f, 1f, 0.4f, 10, 10)]
    public void Particles_die_after_their_lifetime(float min, float max, float step, int afterOne, int afterTwo)
    {
        var e = Emitter(x => x.StartLifetime = new ParticleRange(min, max));
        e.Burst(10);

        e.Simulate(step);
        Assert.Equal(afterOne, e.ParticleCount);
        e.Simulate(step);

        Assert.Equal(afterTwo, e.ParticleCount);
        Assert.Equal(afterTwo > 0, e.IsAlive);
    }

    [Fact]
    public void Only_the_expired_particles_are_removed_from_a_mixed_pool()
    {
        var e = Emitter(x => x.StartLifetime = new ParticleRange(0.2f, 1.8f));
        e.Burst(40);
        // Listed before the simulation, since afterwards the expired particles can no longer be
        // read.
        var survivors = Live(e).Where(p => p.Lifetime > 1f).Select(p => p.Lifetime).Order().ToList();
        // Makes sure the seed gave both short and long lives; otherwise the test would pass
        // without a mixed pool.
        Assert.InRange(survivors.Count, 1, 39);

        e.Simulate(1f);

        // Both sides are sorted, so the test does not depend on which slots the survivors hold
        // after a removal.
        Assert.Equal(survivors, Live(e).Select(p => p.Lifetime).Order());
        Assert.All(Live(e), p => Assert.Equal(1f, p.Age));
    }

    [Fact]
    public void Gravity_accelerates_and_drag_slows()
    {
        var falling = Emitter(x =>
        {
            x.StartSpeed = 0f;
            x.Gravity = new Vector2(0, -10);
        });
        var dragged = Emitter(x =>
        {
            x.StartSpeed = 10f;
            x.Direction = Vector2.UnitX;
            x.Drag = 1f;
        });
        falling.Burst(1);
        dragged.Burst(1);

        Run(falling, 1f);
        Run(dragged, 1f);

        var p = falling.GetParticle(0);
        Assert.Equal(-10f, p.Velocity.Y, Eps);
        // The ten steps add up to -0.1 × (1 + 2 + … + 10) = -5.5, where exact motion would give
        // -5. Changing the step or the order of the updates changes this number.
        Assert.Equal(-5.5f, p.Position.Y, Eps); // velocity applied after each 0.1 s kick
        Assert.Equal(0f, p.Position.X, Eps);
        // Drag decays speed exponentially, so after 1 s about 3.68 of the 10 is left.
        Assert.Equal(10f * MathF.Exp(-1f), dragged.GetParticle(0).Velocity.X, Eps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_lets_particles_finish_and_clear_removes_them(bool clear)
    {
        var e = Emitter(x =>
        {
            x.RateOverTime = 20f;
            x.StartLifetime = 1f;
        });
        e.Play();
        Run(e, 0.5f);
        var before = e.ParticleCount;
        // 20 per second for 0.5 s.
        Assert.Equal(10, before);

        e.Stop(clear);

        Assert.False(e.IsPlaying);
        Assert.Equal(clear ? 0 : before, e.ParticleCount);
        Assert.Equal(!clear, e.IsAlive);
        // The oldest particle is about 0.7 s old after this, still under its 1 s lifetime, so a
        // changed count could only come from new births.
        Run(e, 0.2f);
        Assert.Equal(clear ? 0 : before, e.ParticleCount); // no new ones, the old ones still live
        // Takes even the youngest particle past its lifetime.
        Run(e, 1f);
        Assert.False(e.IsAlive);
    }

    /// <summary>
    /// Each cycle lasts 1 s, with 3 births at its start and 2 halfway. No particle dies within
    /// these runs, so the count is the total born.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1.95f, 10, true)] // two cycles of 3 + 2
    [InlineData(true, 0f, 2.05f, 13, true)] // and the third cycle's first burst
    [InlineData(false, 0f, 2.05f, 5, false)] // one cycle, then it stops by itself
    [InlineData(false, 10f, 0.6f, 11, true)] // 10 per second for 0.6 s, plus both bursts
    public void Bursts_at_times_rate_and_looping(bool looping, float rate, float seconds, int expected, bool playing)
    {
        var e = Emitter(x =>
        {
            x.Duration = 1f;
            x.Looping = looping;
            x.RateOverTime = rate;
            x.Bursts.Add(new ParticleBurst(0f, 3));
            x.Bursts.Add(new ParticleBurst(0.5f, 2));
        });
        e.Play();

        // 0.05 s steps so a 0.5 s burst is not straddled by a step edge.
        Run(e, seconds, 0.05f);

        Assert.Equal(expected, e.ParticleCount);
        Assert.Equal(playing, e.IsPlaying);
    }

    /// <summary>
    /// The half extents follow from radius 2 and size 4 × 2. Start speed is zero and nothing is
    /// simulated, so positions are those of birth.
    /// </summary>
    [Theory]
    [InlineData(EmissionShape.Point, 0f, 0f)]
    [InlineData(EmissionShape.Circle, 2f, 2f)]
    [InlineData(EmissionShape.Rectangle, 2f, 1f)]
    [InlineData(EmissionShape.Edge, 2f, 0f)]
    public void Shapes_place_births_inside_their_bounds(EmissionShape shape, float halfX, float halfY)
    {
        var e = Emitter(x =>
        {
            x.Shape = shape;
            x.ShapeRadius = 2f;
            x.ShapeSize = new Vector2(4, 2);
            x.StartSpeed = 0f;
        });

        e.Burst(200);

        var ps = Live(e).Select(p => p.Position).ToList();
        Assert.All(ps, p => Assert.InRange(MathF.Abs(p.X), 0f, halfX + Eps));
        Assert.All(ps, p => Assert.InRange(MathF.Abs(p.Y), 0f, halfY + Eps));
        // The box check alone would let through the corners of a square, such as (1.9, 1.9), whose
        // length is about 2.69.
        if (shape == EmissionShape.Circle)
        {
            Assert.All(ps, p => Assert.InRange(p.Length(), 0f, 2f + Eps));
        }

        // Spread over the shape, not piled on one spot.
        Assert.Equal(halfX > 0, ps.Max(p => p.X) - ps.Min(p => p.X) > halfX);
    }

    /// <summary>
    /// The direction has length 5 yet the speed must be 2, so only its angle may count. A spread of
    /// 90 degrees means 45 to either side.
    /// </summary>
    [Fact]
    public void Custom_sampler_and_spread_angle_are_used()
    {
        var e = Emitter(x =>
        {
            x.CustomShape = r => new Vector2(3, 4 + r.NextSingle());
            x.Direction = new Vector2(5, 0);
            x.SpreadAngle = 90f;
            x.StartSpeed = 2f;
        });

        e.Burst(100);

        Assert.All(Live(e), p =>
        {
            Assert.Equal(3f, p.Position.X);
            Assert.InRange(p.Position.Y, 4f, 5f);
            Assert.Equal(2f, p.Velocity.Length(), Eps);
            Assert.InRange(MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI, -45f - Eps, 45f + Eps);
        });
        // Without a spread all vertical speeds would be equal; at 45 degrees they reach about 1.41
        // up or down.
        Assert.True(Live(e).Max(p => p.Velocity.Y) - Live(e).Min(p => p.Velocity.Y) > 1f);
    }

    /// <summary>
    /// Shape, angle and lifetime all draw random numbers here, so two emitters must draw them in
    /// the same order to give equal lists.
    /// </summary>
    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        static List<ParticleState> Shot()
        {
            var e = Emitter(x =>
            {
                x.Shape = EmissionShape.Circle;
                x.SpreadAngle = 360f;
                x.StartLifetime = new ParticleRange(1f, 2f);
            });
            e.Burst(20);
            e.Simulate(0.1f);
            return Live(e).ToList();
        }

        Assert.Equal(Shot(), Shot());
    }

    /// <summary>
    /// The particle is born with the node at x = 10, and the node then moves to 20. Local particles
    /// are carried along; world ones must be drawn at 10 although the render matrix already holds
    /// the new position.
    /// </summary>
    [Theory]
    [InlineData(SimulationSpace.Local, 20f)]
    [InlineData(SimulationSpace.World, 10f)]
    public void World_space_particles_stay_behind_when_the_emitter_moves(SimulationSpace space, float drawnX)
    {
        var e = Emitter(x =>
        {
            x.SimulationSpace = space;
            x.StartSpeed = 0f;
        });
        e.Node.Position = new Vector2(10, 0);
        e.Burst(1);
        e.Node.Position = new Vector2(20, 0);
        var graphics = new RecordingGraphics();

        e.Render(new RenderContext(graphics) { Matrix = e.Node.WorldMatrix });

        Assert.Equal(2, graphics.Fans.Count); // halo and core of the one dot
        Assert.All(graphics.Fans, f => Assert.Equal(drawnX, f.Points[0].X, Eps));
    }

    /// <summary>
    /// The sign of the vertical scale decides which local edge ends up on top, so the corners have
    /// to be matched to it for the picture not to be upside down in one of the two cases.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f)] // world: local y up, window y down
    [InlineData(1f, 1f)] // canvas: both y down
    public void Sprite_particles_are_drawn_upright_in_world_and_canvas(float sx, float sy)
    {
        var graphics = new RecordingGraphics();
        var e = Emitter(x =>
        {
            x.Sprite = graphics.Sprite("spark");
            x.StartSpeed = 0f;
            x.StartSize = 2f;
        });
        e.Burst(1);

        e.Render(new RenderContext(graphics) { Matrix = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateTranslation(100, 100) });

        var q = Assert.Single(graphics.Quads).Corners;
        Assert.True(q.TopLeft.Y < q.BottomLeft.Y, "the picture's top must be drawn above its bottom");
        Assert.Equal(2f, q.TopRight.X - q.TopLeft.X, Eps);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves()
    {
        var graphics = new RecordingGraphics();
        var e = Emitter(x =>
        {
            x.Sprite = graphics.Sprite("spark");
            x.StartSpeed = 0f;
            x.StartSize = 2f;
            x.StartLifetime = 1f;
            x.SizeOverLife = ParticleCurve.Linear(1f, 3f);
            x.ColorOverLife = new ParticleGradient((0f, Color.White), (0.5f, new Color(1, 0, 0, 1)), (1f, new Color(1, 0, 0, 0)));
        });
        e.Burst(1);
        // At 0.75 of its life the size factor is 1 + 0.75 × 2 = 2.5. The colour is halfway between
        // the stops at 0.5 and 1, both pure red, so only alpha changes, to 0.5.
        e.Simulate(0.75f);

        e.Render(new RenderContext(graphics) { Matrix = Matrix3x2.Identity });

        var (_, q, tint) = Assert.Single(graphics.Quads);
        Assert.Equal(5f, q.TopRight.X - q.TopLeft.X, Eps); // 2 × 2.5
        Assert.Equal(0.5f, tint.A, Eps);
        Assert.Equal(0f, tint.G, Eps);
    }

    [Fact]
    public void Plays_in_the_frame_loop_and_draws_without_allocating()
    {
        var platform = new HeadlessPlatform();
        var engine = new Engine(platform, new FakeTimeProvider());
        var e = engine.Scenes.Persistent.Create("fx").AddComponent(new ParticleEmitter
        {
            PlayOnEnable = true,
            RateOverTime = 300f,
            StartLifetime = new ParticleRange(0.5f, 1f),
            SpreadAngle = 360f,
            Gravity = new Vector2(0, -3),
            SizeOverLife = ParticleCurve.Linear(1f, 0f),
            ColorOverLife = ParticleGradient.Between(Color.White, Color.Clear),
            MaxParticles = 200,
        });

        // Two seconds at 300 births a second. None dies before 0.5 s, so births alone would hold
        // at least about 150 alive; the range asserted is wider on purpose of rounding and the
        // cap.
        for (var i = 0; i < 120; i++)
        {
            engine.Step(1f / 60f);
        }

        Assert.True(e.IsPlaying);
        Assert.InRange(e.ParticleCount, 100, 200);
        // No sprite is set, so each particle is drawn as a halo and a core, which count as two.
        Assert.Equal(2 * e.ParticleCount, platform.Graphics.QuadsDrawn);

        var graphics = new HeadlessGraphics();
        var ctx = new RenderContext(graphics) { Matrix = Matrix3x2.Identity };
        Assert.Equal(0, SteadyAllocation.Min(() =>
        {
            // Five seconds, several lifetimes long, so births and deaths are covered by the
            // measurement as well as motion and drawing.
            for (var i = 0; i < 300; i++)
            {
                e.Simulate(1f / 60f);
                e.Render(ctx);
            }
        }));
    }
}
