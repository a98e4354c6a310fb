/*
 * Runs a fixed pool of sprites as a small particle system. Assigning the pool sizes three arrays
 * that share its index, and a slot is free while its life is zero or less. A burst claims free
 * slots and gives each a random direction, speed, size and lifetime. The frame update then ages,
 * slows, moves and fades the live ones and hides each as its life runs out, which frees the slot
 * for a later burst.
 */
using System.Numerics;
using QuokkaGame.Core;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Dating;

/// <summary>Pooled sparkles rising from a point and fading: the kiss's hearts and a new outfit's glitter. Nothing is allocated per burst.</summary>
public sealed class HeartBurst : Component
{
    private Image[] images = [];
    private Vector2[] velocity = [];
    private float[] life = [];
    private float[] lifetime = [];
    private Random random = new(1);

    public void Construct(CosmeticRandom effectsRandom) => random = effectsRandom;

    /// <summary>The pooled images; the layout makes them inactive children of this node.</summary>
    public Image[] Images
    {
        get => images;
        set
        {
            images = value;
            velocity = new Vector2[value.Length];
            life = new float[value.Length];
            lifetime = new float[value.Length];
            foreach (var image in value)
            {
                image.Node.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Counts the claimed slots, so the frame update can return at once when none is live.
    /// </summary>
    public int Alive { get; private set; }

    /// <summary>Throws up to <paramref name="count"/> sprites out from <paramref name="at"/> (this node's space), drifting upwards.</summary>
    public void Burst(Vector2 at, int count, float spread = 260f, float seconds = 1.6f)
    {
        // When free slots run out, the rest of the count is dropped and live sprites are not
        // restarted.
        for (var i = 0; i < images.Length && count > 0; i++)
        {
            if (life[i] > 0f)
            {
                continue;
            }

            count--;
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            var speed = spread * (0.35f + (0.65f * (float)random.NextDouble()));
            // Y grows downwards here, so subtracting lifts the sprite: a spread of 260 adds 156
            // units per second upwards to a random speed of 91 to 260.
            velocity[i] = new Vector2(MathF.Cos(angle) * speed, (MathF.Sin(angle) * speed) - (spread * 0.6f));
            lifetime[i] = seconds * (0.7f + (0.3f * (float)random.NextDouble()));
            life[i] = lifetime[i];
            var node = images[i].Node;
            node.Position = at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40f;
            node.Scale = new Vector2(0.6f + (0.8f * (float)random.NextDouble()));
            node.SetActive(true);
            Alive++;
        }
    }

    protected override void Update()
    {
        if (Alive == 0)
        {
            return;
        }

        var dt = Time.DeltaTime;
        for (var i = 0; i < images.Length; i++)
        {
            if (life[i] <= 0f)
            {
                continue;
            }

            life[i] -= dt;
            var image = images[i];
            if (life[i] <= 0f)
            {
                image.Node.SetActive(false);
                Alive--;
                continue;
            }

            // The clamp stops a long frame (over 0.625 s) from making the factor negative and
            // throwing the sprite backwards.
            velocity[i] *= 1f - Math.Min(1f, 1.6f * dt);
            image.Node.Position += velocity[i] * dt;
            var t = life[i] / lifetime[i];
            // Opaque for the first half of its life, then a linear fade: with a quarter left,
            // alpha is 0.5.
            image.Color = image.Color.WithAlpha(Math.Min(1f, t * 2f));
        }
    }
}
