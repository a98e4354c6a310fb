/*
 * Checks the slot's rules as plain calculations, without booting the game: the weighted draw, the
 * third reel's chance, the bet ladder, the token track, the counting up of money and the countdown
 * texts. Balance values come from a fresh GlobalConstants, so changed defaults show up here as
 * failed numbers. The tests share no mutable state and their random sources have fixed seeds, so a
 * run can be repeated exactly.
 */
using QuokkaGame.Core;
using QuokkaGame.Slots;

namespace QuokkaGame.Tests.Slots;

/// <summary>The slot's arithmetic: the draw, bets, the token track and counted money.</summary>
public sealed class SlotRulesTests
{
    [Fact]
    public void The_weighted_draw_follows_the_weights_table_and_all_zero_weights_give_the_jackpot()
    {
        var balance = SlotBalance.FromConstants(new GlobalConstants());
        var random = new Random(2024);
        var counts = new int[7];
        // Weights that add up to 110 give about 2,000 hits per unit of weight here. The tolerance
        // of 0.005 below is 1,100 draws either way, several standard deviations, so only a wrong
        // draw leaves it.
        const int draws = 220_000;
        for (var i = 0; i < draws; i++)
        {
            counts[VelaStaticHelpers.GetRandomWeightedIndex(balance.Weights, random)]++;
        }

        var sum = balance.Weights.Sum();
        // Pins the default table itself: the shares below are computed from the same weights and
        // would follow an edit to them.
        Assert.Equal(110, sum);
        for (var i = 0; i < 7; i++)
        {
            var expected = (double)balance.Weights[i] / sum;
            Assert.InRange((double)counts[i] / draws, expected - 0.005, expected + 0.005);
        }

        // A chance of 47 lets the third reel either repeat the pair or be drawn afresh; both ways
        // must end on the jackpot when no item has any weight.
        var zero = new SlotBalance { Weights = new int[7], ThreeItemChance = 47 };
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(new SlotResult(SlotItem.Jackpot, SlotItem.Jackpot, SlotItem.Jackpot), SlotDraw.GenerateSpinResult(random, zero));
        }
    }

    [Theory]
    [InlineData(99, 2)] // every roll repeats the pair: roll and one weighted draw
    [InlineData(-1, 3)] // every roll draws the third afresh
    public void ThreeItemChance_decides_whether_the_third_reel_is_drawn(int chance, int drawsPerSpin)
    {
        var balance = new SlotBalance { Weights = SlotBalance.FromConstants(new GlobalConstants()).Weights, ThreeItemChance = chance };
        var random = new ScriptedRandom(5);
        var threes = 0;
        for (var i = 0; i < 1000; i++)
        {
            var result = SlotDraw.GenerateSpinResult(random, balance);
            Assert.Equal(result.First, result.Second);
            threes += result.IsThreeOfAKind ? 1 : 0;
        }

        // Counting the calls shows the path taken: 2,000 for a repeated pair, 3,000 with a fresh
        // third. The pair itself costs one draw, which is why First and Second are equal.
        Assert.Equal(1000 * drawsPerSpin, random.IntCalls);
        if (chance >= 99)
        {
            Assert.Equal(1000, threes);
        }
        else
        {
            // A fresh third matches by chance only (about 24% with the default weights).
            Assert.InRange(threes, 150, 350);
        }
    }

    /// <summary>
    /// The argument of Next chooses what happens past 5: false refuses, returns false and keeps the
    /// bet; true wraps to 1.
    /// </summary>
    [Fact]
    public void Bets_step_through_1_2_3_5_and_stop_or_wrap_at_the_ends()
    {
        var bets = new BetSelector();
        Assert.Equal(1, bets.CurrentBet);
        Assert.False(bets.Previous());
        Assert.Equal(1, bets.CurrentBet);
        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            bets.Next(false);
            seen.Add(bets.CurrentBet);
        }

        Assert.Equal([2, 3, 5], seen);
        Assert.False(bets.Next(false));
        Assert.Equal(5, bets.CurrentBet);
        Assert.True(bets.Next(true));
        Assert.Equal(1, bets.CurrentBet);
    }

    /// <summary>
    /// Reaching a stage exactly pays it and subtracts its need. For 95 tokens at stage 4 plus 25:
    /// 120 - 100 pays stage 4, 20 - 10 pays stage 0, and 10 are left towards stage 1, which needs
    /// 30.
    /// </summary>
    public static TheoryData<int, int, int, int[], int, int> TokenCases => new()
    {
        // tokens, stage, input → paid stages, tokens after, stage after
        { 9, 0, 25, [0], 24, 1 },
        { 0, 0, 5, [], 5, 0 },
        { 0, 0, 10, [0], 0, 1 },
        { 95, 4, 5, [4], 0, 0 },
        { 95, 4, 25, [4, 0], 10, 1 }, // the remainder carries into the next round
        { 29, 1, 60, [1, 2], 9, 3 },
    };

    [Theory]
    [MemberData(nameof(TokenCases))]
    public void Tokens_pay_every_stage_they_reach_once_and_carry_the_rest(int tokens, int stage, int input, int[] paid, int tokensAfter, int stageAfter)
    {
        var stages = SlotBalance.FromConstants(new GlobalConstants()).Stages;
        var paidStages = new List<int>();
        // Add overwrites tokens and stage by reference, so from here on they hold the results.
        EventTokenTrack.Add(stages, ref tokens, ref stage, input, paidStages);
        Assert.Equal(paid, paidStages);
        Assert.Equal(tokensAfter, tokens);
        Assert.Equal(stageAfter, stage);
    }

    [Fact]
    public void A_stage_table_needing_no_tokens_never_loops_and_the_balance_file_cannot_bring_one()
    {
        // Stage 1 needs 0 here, so paying it would use up nothing and it could be paid again
        // without end. Add has to return with no stage paid.
        var broken = SlotBalance.StagesFrom(new GlobalConstants(), [10, 0, 50, 70, 100]);
        var tokens = 5;
        var stage = 1;
        var paid = new List<int>();
        EventTokenTrack.Add(broken, ref tokens, ref stage, 5, paid);
        Assert.Empty(paid);

        var table = new GlobalConstants();
        GlobalConstantsLoader.UpdateGlobalConstants(table, """{ "Slot_flower_progressesRewards": [10, 0, 50, -3, 100], "SlotJackpotReward": 4100 }""", 3);
        Assert.Equal([10, 30, 50, 70, 100], table.Slot_flower_progressesRewards);
        Assert.Equal(4100, table.SlotJackpotReward); // the rest of the file still applies
    }

    [Theory]
    [InlineData(60_000)]
    [InlineData(60_005)]
    [InlineData(7)]
    public void Counted_money_adds_up_to_the_exact_amount(int total)
    {
        var sum = 0;
        for (var step = 0; step < MoneyCountUp.Steps; step++)
        {
            sum += MoneyCountUp.StepAmount(total, step);
        }

        Assert.Equal(total, sum);
        // Integer division: 60,005 starts with 6,000 and 7 starts with 0, so the remainder has to
        // come in a later step.
        Assert.Equal(total / 10, MoneyCountUp.StepAmount(total, 0));
    }

    [Fact]
    public void The_energy_timer_shows_minutes_and_seconds_and_the_token_timer_whole_hours()
    {
        Assert.Equal("44:00", CountdownText.Format(TimeSpan.FromSeconds(2640), false));
        Assert.Equal("23:59:59", CountdownText.Format(TimeSpan.FromDays(1) - TimeSpan.FromSeconds(1), true));
    }
}
