/*
 * Checks the rules of the three bonus games as plain calculations, with no scene or clock. Exact
 * cases feed SafeDeal a scripted random source, whose numbers are consumed in the order the deal
 * asks for them: the doors, then the chest, then the puzzle. Adding, removing or reordering a draw
 * therefore breaks these scripts even if the odds stay the same. Seeded runs of many draws cover
 * the frequencies, and the remaining tests pin amounts, thresholds and rounding.
 */
using QuokkaGame.Bonus;
using QuokkaGame.Core;

namespace QuokkaGame.Tests.Bonus;

/// <summary>The bonus games' arithmetic without a scene: the safe's deal, the tap game's stages and tiers, the wheel's draw and turn.</summary>
public sealed class BonusRulesTests
{
    [Fact]
    public void The_safe_deals_table_entries_times_the_bet_and_an_empty_entry_stays_empty()
    {
        var balance = new GlobalConstants();
        // Doors take entries 2 (1500) and 4 (0); the chest roll 31 and the puzzle roll 0 find no locked piece.
        var random = new QuokkaGame.Tests.ScriptedRandom(2, 4, 31, 0);
        // Two doors at a bet of 5: 1500 becomes 7500 and 0 stays 0. The chest roll of 31 just
        // misses its chance of 30; the puzzle roll would win, but the callback reports no locked
        // piece, so both doors keep their money entries.
        var deal = SafeDeal.Deal(2, 5, balance, () => false, random);
        Assert.Equal([new RewardWithAmount(RewardType.money, 7500), new RewardWithAmount(RewardType.money, 0)], deal);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(30, true)]
    [InlineData(31, false)]
    [InlineData(99, false)]
    public void A_chance_roll_wins_from_0_up_to_the_chance_itself(int roll, bool wins) =>
        Assert.Equal(wins, SafeDeal.Roll(new QuokkaGame.Tests.ScriptedRandom(roll), 30));

    /// <summary>
    /// Both ends count, so a chance of 30 wins on 0 to 30, which is 31 values.
    /// </summary>
    [Fact]
    public void The_chance_rolls_win_on_31_of_100_values_for_30()
    {
        var wins = Enumerable.Range(0, 100).Count(v => SafeDeal.Roll(new QuokkaGame.Tests.ScriptedRandom(v), 30));
        Assert.Equal(31, wins);
    }

    [Fact]
    public void A_puzzle_piece_is_re_picked_off_the_chest_door_and_needs_a_locked_piece()
    {
        var balance = new GlobalConstants();
        // Three doors of 500; chest roll 0 on door 1; puzzle roll 100 ≤ 100, door 1 refused, then door 2.
        var random = new QuokkaGame.Tests.ScriptedRandom(0, 0, 0, 0, 1, 99, 1, 1, 2);
        // The chest is placed first and the puzzle's door is drawn again until it differs, so
        // neither prize can overwrite the other. Door 0 is left with its money.
        var deal = SafeDeal.Deal(3, 1, balance, () => true, random);
        Assert.Equal(RewardType.money, deal[0].rewardType);
        Assert.Equal(new RewardWithAmount(RewardType.chest, 1), deal[1]);
        Assert.Equal(new RewardWithAmount(RewardType.puzzle, 1), deal[2]);

        // The chest roll of 99 loses and the puzzle roll of 0 wins, so only the missing locked
        // piece can keep the puzzle out.
        var none = SafeDeal.Deal(3, 1, balance, () => false, new QuokkaGame.Tests.ScriptedRandom(0, 0, 0, 99, 0));
        Assert.DoesNotContain(none, r => r.rewardType == RewardType.puzzle);
    }

    [Fact]
    public void The_deal_for_a_seed_always_keeps_its_rules()
    {
        var balance = new GlobalConstants();
        var random = new Random(1234);
        var chests = 0;
        for (var i = 0; i < 2000; i++)
        {
            // With a locked piece on offer, each of the nine-door deals must hold exactly one
            // puzzle and at most one chest. Dividing the money by the bet of 3 must lead back to a
            // table entry. The fixed seed makes the 2000 deals repeatable.
            var deal = SafeDeal.Deal(9, 3, balance, () => true, random);
            Assert.True(deal.Count(r => r.rewardType == RewardType.chest) <= 1);
            Assert.Equal(1, deal.Count(r => r.rewardType == RewardType.puzzle));
            Assert.All(deal.Where(r => r.rewardType == RewardType.money), r => Assert.Contains(r.amount / 3, balance.MoneySafeReward));
            chests += deal.Any(r => r.rewardType == RewardType.chest) ? 1 : 0;
        }

        // 31 % of openings hold a chest.
        Assert.InRange(chests / 2000.0, 0.27, 0.35);
    }

    [Fact]
    public void Three_doors_of_chest_puzzle_and_nothing_give_a_chest_with_no_money_and_the_grab_hands_it_over_once()
    {
        var round = new SafeRound();
        Assert.True(round.Collect(new RewardWithAmount(RewardType.chest, 1)));
        Assert.True(round.Collect(new RewardWithAmount(RewardType.puzzle, 1)));
        // Only two doors are open, so there is nothing to grab yet.
        Assert.Null(round.Grab());
        Assert.True(round.Collect(new RewardWithAmount(RewardType.money, 0)));
        // A fourth door is refused and its 1500 must not reach the haul, which stays at 0 money
        // plus the chest.
        Assert.False(round.Collect(new RewardWithAmount(RewardType.money, 1500)));
        Assert.Equal(new SafeHaul(0, true), round.Grab());
        // The haul is handed over once; a second grab gets null and cannot pay again. The puzzle
        // piece is not part of it and is counted in puzzlesFound.
        Assert.Null(round.Grab());
        Assert.Equal(1, round.puzzlesFound);
    }

    /// <summary>
    /// The last step takes up the remainder of the division: 1255 gives nine steps of 125, which is
    /// 1125, and a final 130.
    /// </summary>
    [Theory]
    [InlineData(3500, 350, 350)]
    [InlineData(1250, 125, 125)]
    [InlineData(1255, 125, 130)]
    public void Money_is_counted_in_ten_steps_that_add_up_to_the_amount(int amount, int first, int last)
    {
        Assert.Equal(first, SafeRound.CountStep(amount, 0));
        Assert.Equal(last, SafeRound.CountStep(amount, 9));
        Assert.Equal(amount, Enumerable.Range(0, 10).Sum(s => SafeRound.CountStep(amount, s)));
    }

    /// <summary>
    /// The zone is 0.2 wide around 0.792. The values just outside each end guard against a
    /// comparison that is too loose, and the ends themselves against one that is too strict.
    /// </summary>
    [Theory]
    [InlineData(0.692f, true)]
    [InlineData(0.892f, true)]
    [InlineData(0.792f, true)]
    [InlineData(0.6919f, false)]
    [InlineData(0.8921f, false)]
    [InlineData(0f, false)]
    public void A_tap_hits_when_the_marker_is_inside_the_zone_ends_included(float value, bool hit) =>
        Assert.Equal(hit, new TapGameRules(new GlobalConstants()).IsHit(value));

    [Fact]
    public void Tier_marks_are_reached_on_the_7th_19th_39th_and_69th_hit_and_pay_at_the_bet()
    {
        var rules = new TapGameRules(new GlobalConstants());
        var progress = 0f;
        var crossed = new List<(int Hit, int Tier)>();
        for (var hit = 1; hit <= 69; hit++)
        {
            var before = progress;
            // Each hit builds on the progress the last one left, so the hit numbers below depend
            // on the whole chain of increments.
            progress = rules.AfterHit(before);
            // A negative result means that no tier mark lies between the two values, and the
            // pattern then skips the hit.
            if (TapGameRules.TierCrossed(before, progress) is >= 0 and var tier)
            {
                crossed.Add((hit, tier));
            }
        }

        Assert.Equal([(7, 0), (19, 1), (39, 2), (69, 3)], crossed);
        Assert.True(TapGameRules.IsLastTier(3));
        Assert.Equal(new TapReward(36000, 15, 0), rules.Reward(1, 3));
        // A first argument of 4 has no reward and yields null, not an exception.
        Assert.Null(rules.Reward(4, 1));
        Assert.Equal(1.8f, rules.Speed(0.8f));
        Assert.Equal(1.3f, rules.Speed(0f));
    }

    /// <summary>
    /// The period runs from start to reset. At 23 hours progress is kept and at 25 it is dropped,
    /// while zero progress restarts at once, whatever the time.
    /// </summary>
    [Fact]
    public void The_tap_period_restarts_once_a_day_has_passed_or_with_no_progress()
    {
        var start = new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
        var reset = start + TapGameRules.Period;
        Assert.False(TapGameRules.NeedsRestart(0.3f, reset, start.AddHours(23)));
        Assert.True(TapGameRules.NeedsRestart(0.3f, reset, start.AddHours(25)));
        Assert.True(TapGameRules.NeedsRestart(0f, reset, start));
    }

    /// <summary>
    /// The halves tell the rounding modes apart: rounding away from zero would turn 4.5 into 5 and
    /// 6.5 into 7, where 4 and 6 are expected.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 4)]
    [InlineData(5.5f, 6)]
    [InlineData(6.5f, 6)]
    [InlineData(4.49f, 4)]
    [InlineData(6.51f, 7)]
    public void Full_turns_are_the_nearest_integer_ties_to_even(float seconds, int turns) =>
        Assert.Equal(turns, WheelRules.FullTurns(seconds));

    [Fact]
    public void Target_angles_and_payouts_follow_the_wheel_the_segment_came_from()
    {
        // Five full turns make 1800 degrees, which leaves 45 for segment 2 on one wheel and 26 on
        // the other. The same segment number thus needs the flag of the wheel it was drawn from,
        // for its angle as well as its payout.
        Assert.Equal(1845, WheelRules.TargetAngle(false, 2, 5));
        Assert.Equal(1826, WheelRules.TargetAngle(true, 2, 5));
        Assert.Equal(new WheelPayout(50000, 0), WheelRules.Payout(false, 2));
        Assert.Equal(new WheelPayout(200000, 0), WheelRules.Payout(true, 2));
        Assert.Equal(new WheelPayout(0, 1), WheelRules.Payout(true, 5));
        Assert.Equal(new WheelPayout(15000, 0), WheelRules.Payout(false, 5));
        // Numbers without a segment give null: 8 on the first wheel and 10 on the second.
        Assert.Null(WheelRules.Payout(false, 8));
        Assert.Null(WheelRules.Payout(true, 10));
        // The totals are pinned because a segment's chance is its weight divided by the sum, so
        // changing one weight shifts the odds of the others.
        Assert.Equal(179, WheelRules.RewardsWeights1.Sum());
        Assert.Equal(373, WheelRules.RewardsWeights2.Sum());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Seeded_draws_land_on_each_segment_as_often_as_its_weight_says(bool lucky)
    {
        var weights = lucky ? WheelRules.RewardsWeights2 : WheelRules.RewardsWeights1;
        var sum = weights.Sum();
        var random = new Random(42);
        const int draws = 200_000;
        var counts = new int[weights.Length];
        for (var i = 0; i < draws; i++)
        {
            // The drawn segment is used directly as an index, so a draw outside the weight table
            // would throw here.
            counts[WheelRules.Draw(lucky, random)]++;
        }

        for (var s = 0; s < weights.Length; s++)
        {
            // With 200,000 draws the standard deviation of a share is at most about 0.0011, so a
            // margin of 0.005 leaves room for chance but catches a wrong weight.
            Assert.InRange(counts[s] / (double)draws, (weights[s] / (double)sum) - 0.005, (weights[s] / (double)sum) + 0.005);
        }
    }

    [Fact]
    public void Durations_are_drawn_between_four_and_seven_seconds()
    {
        var random = new Random(5);
        for (var i = 0; i < 1000; i++)
        {
            // Both limits are allowed. Through FullTurns, durations in this range give from 4 to 7
            // whole turns.
            Assert.InRange(WheelRules.DrawDuration(random), 4f, 7f);
        }
    }
}
