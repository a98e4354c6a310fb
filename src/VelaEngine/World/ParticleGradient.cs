using VelaEngine.Core;

namespace VelaEngine.World;

/// <summary>Colour and alpha over a particle's life, linear between keys.</summary>
public sealed class ParticleGradient
{
    private readonly float[] times;
    private readonly Color[] colors;

    /// <summary>Keys are (life fraction, colour) pairs in any order.</summary>
    public ParticleGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => k.Time).ToArray();
        colors = sorted.Select(k => k.Color).ToArray();
    }

    /// <summary>From <paramref name="start"/> to <paramref name="end"/> (a fade-out when end has alpha 0).</summary>
    public static ParticleGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public Color Evaluate(float t)
    {
        if (t <= times[0])
        {
            return colors[0];
        }

        var last = times.Length - 1;
        if (t >= times[last])
        {
            return colors[last];
        }

        var i = 0;
        while (times[i + 1] < t)
        {
            i++;
        }

        var span = times[i + 1] - times[i];
        return span <= 0f ? colors[i + 1] : Color.Lerp(colors[i], colors[i + 1], (t - times[i]) / span);
    }
}
