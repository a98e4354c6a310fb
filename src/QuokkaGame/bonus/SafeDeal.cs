using QuokkaGame.Core;

namespace QuokkaGame.Bonus;

/// <summary>Deals the safe's doors: money from the balance list times the bet, then maybe a chest, then puzzle pieces never on the chest's door.</summary>
public static class SafeDeal
{
    /// <summary>A chance roll: an integer 0..99 that succeeds when it is at most <paramref name="chance"/> (30 wins on 31 rolls of 100).</summary>
    public static bool Roll(Random random, int chance) => random.Next(100) <= chance;

    public static RewardWithAmount[] Deal(int doors, int bet, GlobalConstants balance, Func<bool> lockedPuzzleExists, Random random)
    {
        if (doors < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(doors), "the safe needs at least two doors");
        }

        var table = balance.MoneySafeReward;
        var rewards = new RewardWithAmount[doors];
        for (var i = 0; i < doors; i++)
        {
            var entry = table.Length == 0 ? 0 : table[random.Next(table.Length)];
            rewards[i] = new RewardWithAmount(RewardType.money, entry * bet);
        }

        var chestDoor = -1;
        if (Roll(random, balance.SafeChestChance))
        {
            chestDoor = random.Next(doors);
            rewards[chestDoor] = new RewardWithAmount(RewardType.chest, 1);
        }

        for (var p = 0; p < balance.SafePuzzlesCount; p++)
        {
            if (!Roll(random, balance.SafePuzzleChance) || !lockedPuzzleExists())
            {
                continue;
            }

            int door;
            do
            {
                door = random.Next(doors);
            }
            while (door == chestDoor);

            rewards[door] = new RewardWithAmount(RewardType.puzzle, 1);
        }

        return rewards;
    }
}
