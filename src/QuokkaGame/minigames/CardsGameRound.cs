using System.Globalization;

namespace QuokkaGame.Minigames;

/// <summary>
/// One push-your-luck cards game: picks with a falling chance to win, rewards collected per step, and the one way out
/// that pays (<see cref="Take"/>), which a lost game can never reach.
/// </summary>
public sealed class CardsGameRound
{
    /// <summary>Percent chance that the pick with this index wins: the first always, the fourth never.</summary>
    public static readonly int[] ChanceToWin = [100, 80, 20, 0];
    public static readonly int[] MoneyAmount = [10000, 15000, 20000];
    public static readonly int[] EnergyAmount = [5, 7, 10];

    private readonly Random random;
    private readonly Func<bool> lockedPuzzlesExist;
    private readonly int[] collected = new int[4];

    public CardsGameRound(int steps, Random random, Func<bool> lockedPuzzlesExist)
    {
        Steps = Math.Max(1, steps);
        this.random = random;
        this.lockedPuzzlesExist = lockedPuzzlesExist;
    }

    public enum Phase
    {
        Picking,
        Revealing,
        Lost,
        Taken,
    }

    public int Steps { get; }

    public int CurrentStep { get; private set; }

    public int ChanceStep { get; private set; }

    public bool ChestRewarded { get; private set; }

    public Phase State { get; private set; } = Phase.Picking;

    public bool IsLost => State == Phase.Lost;

    /// <summary>Whether the take-reward control may act: something collected and the game neither lost nor over.</summary>
    public bool CanTake => State is Phase.Picking or Phase.Revealing && HasAnything;

    public bool HasAnything => collected[0] + collected[1] + collected[2] + collected[3] > 0;

    /// <summary>Amount collected so far of a card type (money, energy, chest, puzzle).</summary>
    public int Collected(CardType type) => type == CardType.BUSTED ? 0 : collected[(int)type];

    /// <summary>Picks a card: wins by the chance of this pick's index, and a bust ends the game for good.</summary>
    public RewardWithType Pick()
    {
        if (State != Phase.Picking)
        {
            return new RewardWithType(CardType.BUSTED, 0);
        }

        var r = random.Next(100);
        if (ChanceStep > 3)
        {
            ChanceStep = 0;
        }

        var type = r < ChanceToWin[ChanceStep] ? GenerateReward(withoutChest: false) : CardType.BUSTED;
        ChanceStep++;
        var reward = Reveal(type);
        if (type == CardType.BUSTED)
        {
            State = Phase.Lost;
            return reward;
        }

        collected[(int)type] += reward.amount;
        if (type == CardType.CHEST)
        {
            ChestRewarded = true;
        }

        State = Phase.Revealing;
        return reward;
    }

    /// <summary>What the cards not picked would have been, shown only: one bust, one chest unless the pick was the chest.</summary>
    public void FillOthers(RewardWithType picked, Span<RewardWithType> others)
    {
        var count = others.Length;
        if (count == 0)
        {
            return;
        }

        var bust = random.Next(count);
        var chest = bust;
        while (count > 1 && chest == bust)
        {
            chest = random.Next(count);
        }

        for (var i = 0; i < count; i++)
        {
            var type = i == bust ? CardType.BUSTED
                : picked.cardType != CardType.CHEST && i == chest ? CardType.CHEST
                : GenerateReward(withoutChest: true);
            others[i] = Reveal(type);
        }
    }

    /// <summary>Ends the revealed step: true when it was the last one (the game then pays as a take would).</summary>
    public bool CompleteStep()
    {
        if (State != Phase.Revealing)
        {
            return false;
        }

        if (CurrentStep + 1 < Steps)
        {
            CurrentStep++;
            State = Phase.Picking;
            return false;
        }

        return true;
    }

    /// <summary>Ends the game with what was collected; null when lost or already taken, so a busted game never pays.</summary>
    public CardsGameRewards? Take()
    {
        if (State is Phase.Lost or Phase.Taken)
        {
            return null;
        }

        State = Phase.Taken;
        return new CardsGameRewards(collected[0], collected[1], ChestRewarded, collected[3]);
    }

    public CardType GenerateReward(bool withoutChest)
    {
        var r = random.Next(100);
        if (r < 25)
        {
            return CardType.ENERGY;
        }

        if (r < 50)
        {
            return CardType.MONEY;
        }

        var candidate = lockedPuzzlesExist() ? CardType.PUZZLE : CardType.MONEY;
        return r < 75 || withoutChest || ChestRewarded ? candidate : CardType.CHEST;
    }

    /// <summary>"10k" for 10000; amounts under 1000 as they are.</summary>
    public static string AmountText(int amount) => amount >= 1000
        ? (amount / 1000).ToString(CultureInfo.InvariantCulture) + "k"
        : amount.ToString(CultureInfo.InvariantCulture);

    private RewardWithType Reveal(CardType type) => type switch
    {
        CardType.MONEY => new RewardWithType(type, MoneyAmount[random.Next(MoneyAmount.Length)]),
        CardType.ENERGY => new RewardWithType(type, EnergyAmount[random.Next(EnergyAmount.Length)]),
        CardType.CHEST or CardType.PUZZLE => new RewardWithType(type, 1),
        _ => new RewardWithType(CardType.BUSTED, 0),
    };
}
