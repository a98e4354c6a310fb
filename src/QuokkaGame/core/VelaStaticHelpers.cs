namespace QuokkaGame.Core;

/// <summary>Shared small utilities (weighted choice, shuffling).</summary>
public static partial class VelaStaticHelpers
{
    /// <summary>A uniform draw in [0, sum) and the first index whose running sum exceeds it; 0 when all weights are 0.</summary>
    public static int GetRandomWeightedIndex(int[] weights, Random random)
    {
        var sum = 0;
        foreach (var w in weights)
        {
            sum += Math.Max(0, w);
        }

        if (sum <= 0)
        {
            return 0;
        }

        var draw = random.Next(sum);
        var running = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            running += Math.Max(0, weights[i]);
            if (running > draw)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Fisher–Yates shuffle in place.</summary>
    public static void Shuffle<T>(IList<T> list, Random random)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
