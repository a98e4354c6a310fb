namespace QuokkaGame.Tests.Slots;

/// <summary>A random source that hands out queued values first (to force a draw), then a seeded sequence.</summary>
internal sealed class ScriptedRandom(int seed) : Random(seed)
{
    private readonly Queue<int> ints = new();
    private readonly Queue<double> doubles = new();

    public int IntCalls { get; private set; }

    /// <summary>Forces the next spin: the 0–99 roll, the pair's weighted value and, when drawn, the third's.</summary>
    public void QueueSpin(int roll, int pairValue, int? thirdValue = null)
    {
        ints.Enqueue(roll);
        ints.Enqueue(pairValue);
        if (thirdValue is { } third)
        {
            ints.Enqueue(third);
        }

        doubles.Enqueue(0.5);
        doubles.Enqueue(0.5);
        doubles.Enqueue(0.5);
    }

    public void QueueInts(params int[] values)
    {
        foreach (var v in values)
        {
            ints.Enqueue(v);
        }
    }

    public override int Next(int maxValue)
    {
        IntCalls++;
        return ints.Count > 0 ? Math.Min(ints.Dequeue(), maxValue - 1) : base.Next(maxValue);
    }

    public override double NextDouble() => doubles.Count > 0 ? doubles.Dequeue() : base.NextDouble();
}
