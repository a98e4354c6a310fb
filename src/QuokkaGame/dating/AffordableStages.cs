namespace QuokkaGame.Dating;

/// <summary>The dating button's badge: how many of the room's remaining stages the player's money covers, cheapest first.</summary>
public static class AffordableStages
{
    /// <summary>
    /// Walks the costs ascending and counts each one the remaining money covers. A stage whose cost equals what is left counts:
    /// the purchase itself only refuses money below the cost.
    /// </summary>
    public static int Count(int money, List<int> costs)
    {
        costs.Sort();
        var left = (long)money;
        var count = 0;
        foreach (var cost in costs)
        {
            if (left < cost)
            {
                break;
            }

            left -= cost;
            count++;
        }

        return count;
    }

    /// <summary>Fills <paramref name="into"/> with the cost of every stage still ahead of each girl.</summary>
    public static void CollectCosts(IReadOnlyList<int> progress, IReadOnlyList<int> girls, Func<int, IReadOnlyList<int>> prices, int dateStages, List<int> into)
    {
        into.Clear();
        foreach (var girl in girls)
        {
            var stage = girl >= 0 && girl < progress.Count ? progress[girl] : 0;
            var list = prices(girl);
            for (var s = Math.Max(0, stage); s < dateStages && s < list.Count; s++)
            {
                into.Add(list[s]);
            }
        }
    }
}
