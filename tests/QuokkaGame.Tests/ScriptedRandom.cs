namespace QuokkaGame.Tests;

/// <summary>A random source that answers from a script (each value checked against the asked range), then falls back to a seed.</summary>
public sealed class ScriptedRandom(params int[] script) : Random(1)
{
    private readonly Queue<int> values = new(script);

    public void Then(params int[] more)
    {
        foreach (var v in more)
        {
            values.Enqueue(v);
        }
    }

    public override int Next(int maxValue) => Next(0, maxValue);

    public override int Next(int minValue, int maxValue)
    {
        if (values.Count == 0)
        {
            return base.Next(minValue, maxValue);
        }

        var v = values.Dequeue();
        if (v < minValue || v >= maxValue)
        {
            throw new InvalidOperationException($"scripted {v} is outside [{minValue}, {maxValue})");
        }

        return v;
    }
}
