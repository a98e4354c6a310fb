/*
 * Runs a fixed pool of image particles, each moved by hand every frame. Setting Images sizes the
 * pool, Burst claims free slots and gives them random motion, and Update ages, moves and fades
 * them until they free themselves. A slot is in use while its Life is above zero, and the shared
 * alive count lets Update return at once when nothing is flying.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Slots;

/// <summary>Pooled burst particles for the interface: images thrown out from a point, falling and fading; nothing is allocated per burst.</summary>
public sealed class SparkPool : Component
{
    private Particle[] particles = [];
    private int alive;

    /// <summary>The pooled images; the layout creates them inactive.</summary>
    public Image[] Images
    {
        set
        {
            particles = new Particle[value.Length];
            for (var i = 0; i < value.Length; i++)
            {
                particles[i].Image = value[i];
                value[i].Node.SetActive(false);
            }
        }
    }

    public Random Random { get; set; } = new(1);

    public int Alive => alive;

    /// <summary>Throws <paramref name="count"/> sprites out from <paramref name="at"/> (pool space).</summary>
    public void Burst(Vector2 at, Sprite? sprite, Color tint, int count, float speed, float lifetime, float size, float gravity = 900f)
    {
        // Claims free slots in index order and drops what does not fit: with 10 slots, 8 of them
        // in use, a count of 5 starts only 2.
        for (var i = 0; i < particles.Length && count > 0; i++)
        {
            // Particle is a struct, so the ref is needed for these writes to reach the array and
            // not a copy.
            ref var p = ref particles[i];
            if (p.Life > 0f)
            {
                continue;
            }

            count--;
            var angle = (float)(Random.NextDouble() * Math.PI * 2);
            // Speed varies from 45% to 100%. The Y part then loses 35% of the full speed, against
            // positive gravity, so the burst first leans that way: speed 400 gives 180 to 400,
            // less 140 on Y.
            var v = speed * (0.45f + (0.55f * (float)Random.NextDouble()));
            p.Velocity = new Vector2(MathF.Cos(angle) * v, (MathF.Sin(angle) * v) - (speed * 0.35f));
            p.Position = at;
            p.Lifetime = lifetime * (0.7f + (0.3f * (float)Random.NextDouble()));
            p.Life = p.Lifetime;
            p.Gravity = gravity;
            p.Spin = ((float)Random.NextDouble() - 0.5f) * 540f;
            var image = p.Image!;
            image.Sprite = sprite;
            image.Color = tint;
            image.Node.Size = new Vector2(size * (0.6f + (0.6f * (float)Random.NextDouble())));
            image.Node.Position = at;
            image.Node.Rotation = 0f;
            image.Node.SetActive(true);
            alive++;
        }
    }

    public void StopAll()
    {
        for (var i = 0; i < particles.Length; i++)
        {
            if (particles[i].Life > 0f)
            {
                particles[i].Life = 0f;
                particles[i].Image!.Node.SetActive(false);
            }
        }

        alive = 0;
    }

    protected override void Update()
    {
        if (alive == 0)
        {
            return;
        }

        var dt = Time.DeltaTime;
        for (var i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.Life <= 0f)
            {
                continue;
            }

            p.Life -= dt;
            var node = p.Image!.Node;
            // An expired particle is switched off and uncounted before any movement, which also
            // frees its slot for the next Burst.
            if (p.Life <= 0f)
            {
                node.SetActive(false);
                alive--;
                continue;
            }

            p.Velocity = new Vector2(p.Velocity.X * (1f - (dt * 0.8f)), p.Velocity.Y + (p.Gravity * dt));
            p.Position += p.Velocity * dt;
            node.Position = p.Position;
            node.Rotation += p.Spin * dt;
            // The share of life left, from 1 down to 0. Alpha stays full until 0.4 and then falls
            // evenly, so 0.2 gives 0.5; it replaces whatever alpha the tint had.
            var t = p.Life / p.Lifetime;
            p.Image.Color = p.Image.Color.WithAlpha(Math.Clamp(t * 2.5f, 0f, 1f));
        }
    }

    private struct Particle
    {
        public Image? Image;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Life;
        public float Lifetime;
        public float Gravity;
        public float Spin;
    }
}
