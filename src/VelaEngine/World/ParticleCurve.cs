namespace VelaEngine.World;

/// <summary>A piecewise-linear curve over a particle's life (0 at birth, 1 at death).</summary>
public sealed class ParticleCurve
{
    private readonly float[] times;
    private readonly float[] values;

    /// <summary>Keys are (life fraction, value) pairs in any order.</summary>
    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => k.Time).ToArray();
        values = sorted.Select(k => k.Value).ToArray();
    }

    /// <summary>From <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public static ParticleCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public static ParticleCurve Constant(float value) => new((0f, value));

    public float Evaluate(float t)
    {
        if (t <= times[0])
        {
            return values[0];
        }

        var last = times.Length - 1;
        if (t >= times[last])
        {
            return values[last];
        }

        var i = 0;
        while (times[i + 1] < t)
        {
            i++;
        }

        var span = times[i + 1] - times[i];
        return span <= 0f ? values[i + 1] : values[i] + (values[i + 1] - values[i]) * ((t - times[i]) / span);
    }
}
