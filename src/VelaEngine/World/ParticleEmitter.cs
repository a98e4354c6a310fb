using System.Numerics;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Rendering;

namespace VelaEngine.World;

/// <summary>
/// A particle system drawn by its node: in world units under a world node, in design pixels under a canvas.
/// Particles live in a pool allocated up front, so emitting and drawing allocate nothing.
/// </summary>
public sealed class ParticleEmitter : Component, IRenderable
{
    private const int DotSegments = 12;
    private static readonly Vector2[] UnitCircle = BuildCircle();

    private readonly Vector2[] fanPoints = new Vector2[DotSegments + 2];
    private readonly Vector2[] fanUvs = new Vector2[DotSegments + 2];
    private Particle[] pool;
    private int count;
    private float cycleTime;
    private float emitCarry;
    private int seed;

    public const int MaxParticlesDefault = 256;

    public ParticleEmitter() => pool = new Particle[MaxParticlesDefault];

    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or still showing particles that were emitted before a stop.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    public int ParticleCount => count;

    /// <summary>Starts playing when the node becomes active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts a new cycle (rate and bursts again) at the end of each one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public ParticleRange StartLifetime { get; set; } = new(1f);

    /// <summary>Units per second along the emission direction.</summary>
    public ParticleRange StartSpeed { get; set; } = new(1f);

    /// <summary>Emission direction in the node's local space (need not be normalised).</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;

    /// <summary>Full width in degrees of the cone around <see cref="Direction"/>; 360 emits all round.</summary>
    public float SpreadAngle { get; set; }

    public EmissionShape Shape { get; set; } = EmissionShape.Point;

    /// <summary>Radius of the circle shape.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Size of the rectangle shape; the edge uses its width.</summary>
    public Vector2 ShapeSize { get; set; } = Vector2.One;

    /// <summary>Birth position sampler in local space, used instead of <see cref="Shape"/> (e.g. points on a girl's outline).</summary>
    public Func<Random, Vector2>? CustomShape { get; set; }

    /// <summary>Acceleration in units per second², in the simulation space.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of velocity lost per second (exponential damping).</summary>
    public float Drag { get; set; }

    /// <summary>Particle width in units (the dot's diameter).</summary>
    public ParticleRange StartSize { get; set; } = new(0.1f);

    /// <summary>Multiplier of the start size over life; null keeps it constant.</summary>
    public ParticleCurve? SizeOverLife { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplier of the start colour over life; null keeps it constant.</summary>
    public ParticleGradient? ColorOverLife { get; set; }

    /// <summary>Degrees.</summary>
    public ParticleRange StartRotation { get; set; }

    /// <summary>Degrees per second.</summary>
    public ParticleRange AngularVelocity { get; set; }

    /// <summary>Picture of each particle; null draws a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Pool size; emission beyond it is dropped. Changing it reallocates the pool, keeping live particles that fit.</summary>
    public int MaxParticles
    {
        get => pool.Length;
        set
        {
            var size = Math.Max(0, value);
            if (size == pool.Length)
            {
                return;
            }

            var next = new Particle[size];
            count = Math.Min(count, size);
            Array.Copy(pool, next, count);
            pool = next;
        }
    }

    public Random Random { get; set; } = new();

    /// <summary>Reseeds <see cref="Random"/> for a repeatable effect.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            Random = new Random(value);
        }
    }

    /// <summary>Starts a new cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        cycleTime = 0f;
        emitCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particles"/> now (as many as the pool has room for), playing or not.</summary>
    public void Burst(int particles)
    {
        for (var i = 0; i < particles && count < pool.Length; i++)
        {
            Spawn();
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Ages, moves and kills live particles, then emits for this step; Update calls it with the frame time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var damping = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var gravity = Gravity * dt;
        var i = 0;
        while (i < count)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove keeps the pool dense; draw order among particles does not matter.
                pool[i] = pool[--count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }

        if (IsPlaying)
        {
            Emit(dt);
        }
    }

    public void Render(RenderContext ctx)
    {
        if (count == 0)
        {
            return;
        }

        var toScreen = ctx.Matrix;
        if (SimulationSpace == SimulationSpace.World && Matrix3x2.Invert(Node.WorldMatrix, out var inv))
        {
            toScreen = inv * ctx.Matrix;
        }

        // A mirrored mapping means local space is y up (the world); the picture's top then lies at +y.
        var up = toScreen.GetDeterminant() < 0f ? 1f : -1f;
        var device = ctx.Device;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            var life = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            var size = p.Size * (SizeOverLife?.Evaluate(life) ?? 1f);
            var color = StartColor * (ColorOverLife?.Evaluate(life) ?? Color.White);
            color = color with { A = color.A * ctx.Alpha };
            if (size <= 0f || color.A <= 0f)
            {
                continue;
            }

            if (Sprite != null)
            {
                DrawSprite(device, ref p, size, color, up, toScreen);
            }
            else
            {
                DrawDot(device, p.Position, size, color, toScreen);
            }
        }
    }

    private static Vector2[] BuildCircle()
    {
        var points = new Vector2[DotSegments + 1];
        for (var i = 0; i <= DotSegments; i++)
        {
            var a = i * MathF.Tau / DotSegments;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return points;
    }

    private void DrawSprite(IGraphicsDevice device, ref Particle p, float size, Color color, float up, Matrix3x2 toScreen)
    {
        var sprite = Sprite!;
        var hw = size / 2f;
        var hh = sprite.Width > 0 ? hw * sprite.Height / sprite.Width : hw;
        var m = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position) * toScreen;
        var quad = new Quad(
            Vector2.Transform(new Vector2(-hw, hh * up), m),
            Vector2.Transform(new Vector2(hw, hh * up), m),
            Vector2.Transform(new Vector2(hw, -hh * up), m),
            Vector2.Transform(new Vector2(-hw, -hh * up), m));
        device.DrawQuad(sprite.Texture, quad, sprite.Uv, color);
    }

    // No texture to blur with, so the dot is a faint halo under a smaller solid core.
    private void DrawDot(IGraphicsDevice device, Vector2 centre, float size, Color color, Matrix3x2 toScreen)
    {
        Fan(device, centre, size * 0.5f, color with { A = color.A * 0.35f }, toScreen);
        Fan(device, centre, size * 0.3f, color, toScreen);
    }

    private void Fan(IGraphicsDevice device, Vector2 centre, float radius, Color color, Matrix3x2 toScreen)
    {
        fanPoints[0] = Vector2.Transform(centre, toScreen);
        for (var i = 0; i <= DotSegments; i++)
        {
            fanPoints[i + 1] = Vector2.Transform(centre + UnitCircle[i] * radius, toScreen);
        }

        device.DrawFan(null, fanPoints, fanUvs, color);
    }

    private void Emit(float dt)
    {
        var from = cycleTime;
        var to = cycleTime + dt;
        var duration = Duration;
        var ending = !Looping && to >= duration;

        // The rate owes for the playing time itself; summing cycle-time differences would lose particles to rounding.
        emitCarry += RateOverTime * (ending ? MathF.Max(0f, duration - from) : dt);
        while (Looping && duration > 0f && to >= duration)
        {
            EmitBursts(from, duration);
            to -= duration;
            from = 0f;
        }

        if (ending)
        {
            EmitBursts(from, MathF.Max(from, duration));
            cycleTime = duration;
            IsPlaying = false;
        }
        else
        {
            EmitBursts(from, to);
            cycleTime = to;
        }

        var n = (int)emitCarry;
        emitCarry -= n;
        Burst(n);
    }

    // Fires the bursts due in cycle time [from, to).
    private void EmitBursts(float from, float to)
    {
        for (var i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time >= from && b.Time < to)
            {
                Burst(b.Count);
            }
        }
    }

    private void Spawn()
    {
        var r = Random;
        var position = CustomShape?.Invoke(r) ?? SampleShape(r);
        var dir = Direction.LengthSquared() > 0f ? Vector2.Normalize(Direction) : Vector2.UnitY;
        if (SpreadAngle != 0f)
        {
            var angle = (r.NextSingle() - 0.5f) * SpreadAngle * MathF.PI / 180f;
            dir = Vector2.Transform(dir, Matrix3x2.CreateRotation(angle));
        }

        var velocity = dir * StartSpeed.Pick(r);
        if (SimulationSpace == SimulationSpace.World)
        {
            var world = Node.WorldMatrix;
            position = Vector2.Transform(position, world);
            velocity = Vector2.TransformNormal(velocity, world);
        }

        pool[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(0f, StartLifetime.Pick(r)),
            Size = StartSize.Pick(r),
            Rotation = StartRotation.Pick(r),
            AngularVelocity = AngularVelocity.Pick(r),
        };
    }

    private Vector2 SampleShape(Random r)
    {
        switch (Shape)
        {
            case EmissionShape.Circle:
                // sqrt keeps the density even across the disc instead of crowding the centre.
                var a = r.NextSingle() * MathF.Tau;
                var d = ShapeRadius * MathF.Sqrt(r.NextSingle());
                return new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
            case EmissionShape.Rectangle:
                return new Vector2((r.NextSingle() - 0.5f) * ShapeSize.X, (r.NextSingle() - 0.5f) * ShapeSize.Y);
            case EmissionShape.Edge:
                return new Vector2((r.NextSingle() - 0.5f) * ShapeSize.X, 0f);
            default:
                return Vector2.Zero;
        }
    }

    /// <summary>Live particles as (position, velocity, age, lifetime) in the simulation space, for tests and tools.</summary>
    public ParticleState GetParticle(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        ref var p = ref pool[index];
        return new ParticleState(p.Position, p.Velocity, p.Age, p.Lifetime, p.Size, p.Rotation);
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float AngularVelocity;
    }
}
