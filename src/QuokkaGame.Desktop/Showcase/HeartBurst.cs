/*
 * Simulates and draws a fixed pool of fading particles. Parallel arrays share one index per
 * particle, and a slot is live only while its age is below its life. Update first spawns through
 * Burst, from a timer and from presses, then moves the live slots; Render skips dead ones and
 * draws nothing until Texture is set.
 */
using System.Numerics;
using VelaEngine;

namespace QuokkaGame.Desktop;

/// <summary>A pooled burst of hearts that fly out, fall and fade; bursts repeat and follow taps.</summary>
internal sealed class HeartBurst : ShowcaseView
{
    private const int Capacity = 96;
    private readonly Vector2[] position = new Vector2[Capacity];
    private readonly Vector2[] velocity = new Vector2[Capacity];
    private readonly float[] age = new float[Capacity];
    private readonly float[] life = new float[Capacity];
    private readonly float[] size = new float[Capacity];
    private readonly Color[] tint = new Color[Capacity];
    private float untilNext;

    public required Random Random { get; init; }

    public ITexture? Texture { get; set; }

    public float Interval { get; set; } = 1.6f;

    /// <summary>Spawns up to <paramref name="count"/> particles at a local point, reusing dead ones.</summary>
    public void Burst(Vector2 at, int count)
    {
        // Finds dead slots from the front; when none is left, the rest of the count is dropped and
        // no live heart is cut short. New arrays hold zeros, so all slots start out free.
        for (var i = 0; i < Capacity && count > 0; i++)
        {
            if (age[i] < life[i])
            {
                continue;
            }

            var angle = (float)(Random.NextDouble() * Math.PI * 2);
            var speed = 260f + (float)Random.NextDouble() * 420f;
            position[i] = at;
            // The 0.6 taken from y leans the ring of directions against gravity, which adds to y
            // below.
            velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 0.6f) * speed;
            age[i] = 0;
            life[i] = 0.9f + (float)Random.NextDouble() * 0.8f;
            size[i] = 28f + (float)Random.NextDouble() * 34f;
            tint[i] = Color.Lerp(new Color(1f, 0.35f, 0.55f), new Color(1f, 0.8f, 0.35f), (float)Random.NextDouble());
            count--;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // The timer starts at zero, so the first burst comes with the first update.
        if ((untilNext -= dt) <= 0)
        {
            untilNext = Interval;
            Burst(Vector2.Zero, 36);
        }

        var local = PointerLocal(out var input);
        if (input.PointerPressed)
        {
            Burst(local, 12);
        }

        for (var i = 0; i < Capacity; i++)
        {
            if (age[i] >= life[i])
            {
                continue;
            }

            age[i] += dt;
            velocity[i] += new Vector2(0, 900f) * dt;
            // Drag takes a share of the speed: at dt = 1/60 the factor is 0.98.
            velocity[i] *= 1f - 1.2f * dt;
            position[i] += velocity[i] * dt;
        }
    }

    public override void Render(RenderContext ctx)
    {
        for (var i = 0; i < Capacity; i++)
        {
            if (age[i] >= life[i] || Texture == null)
            {
                continue;
            }

            var t = age[i] / life[i];
            // Grows from nothing over the first 15% of life: a heart of size 40 is 20 wide at t =
            // 0.075.
            var s = size[i] * (t < 0.15f ? t / 0.15f : 1f);
            var rect = new RectF(position[i].X - s / 2, position[i].Y - s / 2, s, s);
            var c = tint[i];
            ctx.Device.DrawQuad(Texture, ctx.ToScreen(rect), new RectF(0, 0, 1, 1), c.WithAlpha((1f - t * t) * ctx.Alpha));
        }
    }
}
