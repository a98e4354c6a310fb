/*
 * The rules of one cards game are tested here without any screen. A round takes its numbers from a
 * scripted random source in a fixed order, so each script spells out which picks win and what they
 * bring. Pick draws a card, CompleteStep moves on to the next pick, and Take ends the game and
 * hands over what was collected. A bust ends it too, and nothing can be taken afterwards.
 */
using QuokkaGame.Minigames;

namespace QuokkaGame.Tests.Minigames;

public sealed class CardsGameRoundTests
{
    // A winning pick as the script sees it: the pick's roll, a reward roll of 30 (money), the first money amount.
    private static readonly int[] WinMoney = [0, 30, 0];

    /// <summary>
    /// The puzzle answer is passed as a function, which the round can ask when a reward is drawn.
    /// </summary>
    private static CardsGameRound Round(ScriptedRandom random, int steps = 5, bool lockedPuzzles = true) => new(steps, random, () => lockedPuzzles);

    /// <summary>
    /// The script must hold a winning pick for each step, or the assertion stops the test at the
    /// bust.
    /// </summary>
    private static void WinSteps(CardsGameRound round, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.NotEqual(CardType.BUSTED, round.Pick().cardType);
            round.CompleteStep();
        }
    }

    /// <summary>
    /// The rows mark the limits: the first pick wins even on 99, the second on rolls below 80, the
    /// third below 20, and the fourth loses even on 0.
    /// </summary>
    [Theory]
    // pick index, roll 0..99, wins
    [InlineData(0, 99, true)]
    [InlineData(1, 79, true)]
    [InlineData(1, 80, false)]
    [InlineData(2, 19, true)]
    [InlineData(2, 20, false)]
    [InlineData(3, 0, false)]
    public void The_chance_to_win_falls_with_every_pick(int pickIndex, int roll, bool wins)
    {
        // Each earlier win uses up three numbers, so the tested roll is appended after 3 *
        // pickIndex of them and is read by the pick under test.
        var random = new ScriptedRandom(Enumerable.Repeat(WinMoney, pickIndex).SelectMany(x => x).ToArray());
        var round = Round(random);
        WinSteps(round, pickIndex);
        random.Then(roll, 30, 0);

        var picked = round.Pick();

        Assert.Equal(wins, picked.cardType != CardType.BUSTED);
        Assert.Equal(!wins, round.IsLost);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Taking_at_a_step_grants_what_was_collected_once(int wins)
    {
        var round = Round(new ScriptedRandom(Enumerable.Repeat(WinMoney, wins).SelectMany(x => x).ToArray()));
        WinSteps(round, wins);

        Assert.True(round.CanTake);
        Assert.Equal(new CardsGameRewards(10000 * wins, 0, false, 0), round.Take());
        // The first take uses the winnings up, so a second call gives null and not the same
        // rewards again.
        Assert.Null(round.Take());
        Assert.False(round.CanTake);
    }

    [Fact]
    public void A_busted_game_can_never_be_taken()
    {
        // The two wins use six numbers; the 99 is then the third pick's roll, far above its limit
        // of 20.
        var round = Round(new ScriptedRandom([.. WinMoney, .. WinMoney, 99]));
        WinSteps(round, 2);
        Assert.True(round.CanTake);

        Assert.Equal(CardType.BUSTED, round.Pick().cardType);

        Assert.False(round.CanTake);
        Assert.Null(round.Take());
        Assert.False(round.CompleteStep());
        Assert.Equal(CardType.BUSTED, round.Pick().cardType);
        Assert.Null(round.Take());
    }

    [Fact]
    public void Winning_the_last_step_ends_the_game_as_a_take_does()
    {
        // The first pick reads 0, 10, 2 and gives 10 energy, the second reads 0, 30, 1 and gives
        // 15000 money.
        var round = Round(new ScriptedRandom([0, 10, 2, 0, 30, 1]), steps: 2);
        Assert.Equal(new RewardWithType(CardType.ENERGY, 10), round.Pick());
        Assert.False(round.CompleteStep());
        Assert.Equal(new RewardWithType(CardType.MONEY, 15000), round.Pick());

        // True reports that this was the last step, yet the rewards still wait for Take.
        Assert.True(round.CompleteStep());
        Assert.Equal(new CardsGameRewards(15000, 10, false, 0), round.Take());
    }

    /// <summary>
    /// Rewards that are not available fall through to the next kind: a second chest becomes a
    /// puzzle, and a puzzle becomes money once none is locked. Roll 80 therefore gives three
    /// different results.
    /// </summary>
    [Theory]
    // reward roll, a chest already won, puzzles still locked, expected
    [InlineData(10, false, true, CardType.ENERGY)]
    [InlineData(40, false, true, CardType.MONEY)]
    [InlineData(60, false, true, CardType.PUZZLE)]
    [InlineData(60, false, false, CardType.MONEY)]
    [InlineData(80, false, true, CardType.CHEST)]
    [InlineData(80, true, true, CardType.PUZZLE)]
    [InlineData(80, true, false, CardType.MONEY)]
    public void Rewards_by_roll_and_at_most_one_chest(int roll, bool chestWon, bool locked, CardType expected)
    {
        // Roll 0 wins the first pick and 90 makes its reward a chest.
        var random = new ScriptedRandom(chestWon ? [0, 90] : []);
        var round = Round(random, lockedPuzzles: locked);
        if (chestWon)
        {
            Assert.Equal(CardType.CHEST, round.Pick().cardType);
            round.CompleteStep();
        }

        random.Then(roll);
        Assert.Equal(expected, round.GenerateReward(withoutChest: false));
    }

    [Fact]
    public void The_cards_not_picked_show_one_bust_and_one_chest_and_collect_nothing()
    {
        // The first three numbers are the pick itself, 10000 money. The other four fill the
        // remaining cards, where 10 as a reward roll gives the energy card.
        var round = Round(new ScriptedRandom([0, 30, 0, 1, 2, 10, 0]));
        var picked = round.Pick();
        var others = new RewardWithType[3];

        round.FillOthers(picked, others);

        Assert.Equal([CardType.ENERGY, CardType.BUSTED, CardType.CHEST], others.Select(o => o.cardType));
        // Only the picked card counts, and it does so before CompleteStep is called.
        Assert.Equal(10000, round.Collected(CardType.MONEY));
        Assert.Equal(0, round.Collected(CardType.CHEST));
    }

    [Theory]
    [InlineData(10000, "10k")]
    [InlineData(15000, "15k")]
    [InlineData(7, "7")]
    public void Amount_texts(int amount, string text) => Assert.Equal(text, CardsGameRound.AmountText(amount));
}
