namespace QuokkaGame.Slots;

/// <summary>The slot's bets (1, 2, 3, 5) and the current one; a new game starts at the lowest.</summary>
public sealed class BetSelector
{
    private static readonly int[] Bets = [1, 2, 3, 5];

    public IReadOnlyList<int> availableBets => Bets;

    public int currentBetIndex { get; private set; }

    public int CurrentBet => Bets[currentBetIndex];

    /// <summary>One bet up; at the last bet either stays or, with <paramref name="rollOver"/>, wraps to the first.</summary>
    public bool Next(bool rollOver)
    {
        if (currentBetIndex < Bets.Length - 1)
        {
            currentBetIndex++;
            return true;
        }

        if (!rollOver)
        {
            return false;
        }

        currentBetIndex = 0;
        return true;
    }

    public bool Previous()
    {
        if (currentBetIndex == 0)
        {
            return false;
        }

        currentBetIndex--;
        return true;
    }
}
