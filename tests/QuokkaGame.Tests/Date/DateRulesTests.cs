/*
 * Drives DateDialogue and HeartMeter directly. Most tests fill a balance with synthetic records,
 * call Begin with a girl id and a stage, then repeat ShowQuestion, Answer and Next in that order.
 * The answers are shuffled, so tests find a button by its kind through IndexOf instead of assuming
 * a position. Record texts end in their own index, which lets an assertion tell exactly which
 * record the dialogue read.
 */
using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using QuokkaGame.Date;
using Kind = QuokkaGame.Date.DialogAnswerButton.answerType;

namespace QuokkaGame.Tests.Date;

/// <summary>The date's course without a scene: the meter, the shuffled answers, the replies and the one answer per question.</summary>
public sealed class DateRulesTests
{
    /// <summary>
    /// Only the first record of the second block carries girl 35; records 29 to 55 carry 99. A
    /// lookup that read the id anywhere but at the head of a block of 28 would therefore miss her.
    /// </summary>
    private static GlobalConstants BalanceWithDialogs()
    {
        // Two girls' blocks; each record names its place so a test can tell which one it got.
        var records = new List<string>();
        for (var i = 0; i < 56; i++)
        {
            var girl = i < 28 ? 34 : 35;
            records.Add($$"""{"girlId": {{(i == 28 ? 35 : girl == 34 ? 34 : 99)}}, "question": "q{{i}}", "answer_good": "good{{i}}", "answer_okay": "okay{{i}}", "answer_bad": "bad{{i}}", "girl_answer_good": "yes{{i}}", "girl_answer_bad": "no{{i}}"}""");
        }

        return new GlobalConstants { Dialogs = DialogsLoader.GetDialogs("[" + string.Join(",", records) + "]") };
    }

    /// <summary>Plays answers of one kind into the meter and returns (energy payouts, level after).</summary>
    private static (int Payouts, float Level) Feed(HeartMeter meter, float reward, int count)
    {
        // Counts the Add calls that returned true, which is how the meter reports that it filled
        // and pays energy.
        var paid = 0;
        for (var i = 0; i < count; i++)
        {
            paid += meter.Add(reward) ? 1 : 0;
        }

        return (paid, meter.Level);
    }

    /// <summary>
    /// Four best answers leave 0.8, so each is worth 0.2 and the fifth reaches 1, pays and leaves
    /// exactly zero.
    /// </summary>
    [Fact]
    public void The_meter_pays_on_the_fifth_best_answer_and_on_the_tenth_middle_one_and_keeps_what_ran_over()
    {
        var balance = new GlobalConstants();
        var best = balance.DateRewards[0];
        var middle = balance.DateRewards[1];

        var meter = new HeartMeter();
        Assert.Equal((0, 0.8f), Feed(meter, best, 4));
        Assert.True(meter.Add(best));
        Assert.Equal(0f, meter.Level);

        // Summing the middle reward ten times in floats may end slightly above 1, and the meter
        // keeps that excess, so the level is compared with a tolerance instead of with zero.
        var (payouts, level) = Feed(new HeartMeter(), middle, 10);
        Assert.Equal(1, payouts);
        Assert.True(level < 1e-5f, $"ten middle answers left {level}");
    }

    /// <summary>
    /// Three best answers on the first date give 0.6. Begin for another girl must not reset that:
    /// the fourth answer brings 0.8 without a payout and the fifth fills the meter.
    /// </summary>
    [Fact]
    public void The_meter_carries_over_between_dates_of_one_game_and_starts_empty_in_a_new_one()
    {
        var balance = BalanceWithDialogs();
        var dialogue = new DateDialogue(balance, new Random(5));
        dialogue.Begin(34, 2);
        for (var step = 0; step < 3; step++)
        {
            dialogue.ShowQuestion("soon", "soon...");
            dialogue.Answer(IndexOf(dialogue, Kind.good));
            dialogue.Next();
        }

        dialogue.Begin(35, 4);
        dialogue.ShowQuestion("soon", "soon...");
        Assert.Equal(0.6f, dialogue.Meter.Level, 5);
        var second = dialogue.Answer(IndexOf(dialogue, Kind.good))!.Value;
        Assert.False(second.MeterFilled);
        dialogue.Next();
        dialogue.ShowQuestion("soon", "soon...");
        Assert.True(dialogue.Answer(IndexOf(dialogue, Kind.good))!.Value.MeterFilled);

        // A new start of the game is a new window with a new dialogue.
        Assert.Equal(0f, new DateDialogue(balance, new Random(5)).Meter.Level);
    }

    /// <summary>
    /// Three answers have 3! = 6 orders, and 200 seeds must produce all of them. Sorting the kinds
    /// uses their enum values, so the expected list also relies on good, normal, bad being declared
    /// in ascending order.
    /// </summary>
    [Fact]
    public void Every_seed_puts_the_three_answers_on_the_buttons_once_each_and_the_orders_vary()
    {
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 200; seed++)
        {
            var dialogue = new DateDialogue(BalanceWithDialogs(), new Random(seed));
            dialogue.Begin(34, 2);
            dialogue.ShowQuestion("soon", "soon...");
            var kinds = Enumerable.Range(0, 3).Select(dialogue.TypeAt).ToArray();
            Assert.Equal([Kind.good, Kind.normal, Kind.bad], kinds.Order());
            for (var b = 0; b < 3; b++)
            {
                // The text has to move with its kind when shuffled: a button of kind normal must
                // show "okay0", from the first record of girl 34.
                var prefix = kinds[b] switch { Kind.good => "good", Kind.normal => "okay", _ => "bad" };
                Assert.Equal(prefix + "0", dialogue.AnswerAt(b));
            }

            seen.Add(string.Join(",", kinds));
        }

        Assert.Equal(6, seen.Count);
    }

    /// <summary>
    /// The seed does not matter here, because the button is looked up by kind. Hearts differ for
    /// each kind, while normal and bad share the same reply field.
    /// </summary>
    [Theory]
    [InlineData(Kind.good, "yes", 7)]
    [InlineData(Kind.normal, "no", 3)]
    [InlineData(Kind.bad, "no", 1)]
    public void The_best_answer_gets_the_good_reply_and_the_two_others_the_bad_one(Kind kind, string reply, int hearts)
    {
        var dialogue = new DateDialogue(BalanceWithDialogs(), new Random(11));
        dialogue.Begin(35, 8);
        dialogue.ShowQuestion("soon", "soon...");
        var answer = dialogue.Answer(IndexOf(dialogue, kind))!.Value;
        Assert.Equal(kind, answer.Type);
        // Her fourth date (stage 8) in the second block: record 28 + 21.
        Assert.Equal(reply + "49", answer.Reply);
        Assert.Equal(hearts, answer.Hearts);
    }

    [Fact]
    public void A_question_takes_one_answer_a_second_click_pays_nothing_until_the_next_question()
    {
        var dialogue = new DateDialogue(BalanceWithDialogs(), new Random(1));
        dialogue.Begin(34, 2);
        dialogue.ShowQuestion("soon", "soon...");
        var best = IndexOf(dialogue, Kind.good);
        Assert.NotNull(dialogue.Answer(best));
        // Once an answer is accepted, both the same button and a different one, (best + 1) % 3,
        // return null, and the level stays at 0.2. Only Next and ShowQuestion open the dialogue
        // for another answer.
        for (var i = 0; i < 5; i++)
        {
            Assert.Null(dialogue.Answer(best));
            Assert.Null(dialogue.Answer((best + 1) % 3));
        }

        Assert.Equal(0.2f, dialogue.Meter.Level);
        dialogue.Next();
        dialogue.ShowQuestion("soon", "soon...");
        Assert.NotNull(dialogue.Answer(IndexOf(dialogue, Kind.good)));
        Assert.Equal(0.4f, dialogue.Meter.Level, 5);
    }

    /// <summary>
    /// The date index is stage / 2 - 1 and its questions start at seven times that. Stage 6 gives
    /// date 2, so its fourth question (step 3) is record 2 * 7 + 3 = 17.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 2)]
    [InlineData(8, 3)]
    public void A_stage_names_her_date_and_seven_questions_end_it(int stage, int flirt)
    {
        var dialogue = new DateDialogue(BalanceWithDialogs(), new Random(2));
        dialogue.Begin(34, stage);
        Assert.Equal(flirt, dialogue.Flirt);
        for (var step = 0; step < 7; step++)
        {
            dialogue.ShowQuestion("soon", "soon...");
            Assert.Equal("q" + ((flirt * 7) + step), dialogue.Question);
            // Button 0 holds whichever kind the shuffle put there; progress through the date must
            // not depend on it. Next returns true six times and false after the seventh question.
            dialogue.Answer(0);
            Assert.Equal(step < 6, dialogue.Next());
        }

        Assert.True(dialogue.Ended);
        Assert.Equal(7, dialogue.Step);
    }

    /// <summary>
    /// No block starts with id 77, so the question falls back to the second argument of
    /// ShowQuestion, and the answers and reply to the first. The kinds are still dealt, so a good
    /// answer still adds 0.2.
    /// </summary>
    [Fact]
    public void A_girl_without_records_gets_the_placeholders_and_the_date_still_counts()
    {
        var dialogue = new DateDialogue(BalanceWithDialogs(), new Random(2));
        dialogue.Begin(77, 2);
        dialogue.ShowQuestion("soon", "soon...");
        Assert.Equal("soon...", dialogue.Question);
        Assert.Equal("soon", dialogue.AnswerAt(1));
        var answer = dialogue.Answer(IndexOf(dialogue, Kind.good))!.Value;
        Assert.Equal("soon", answer.Reply);
        Assert.Equal(0.2f, dialogue.Meter.Level);
    }

    /// <summary>
    /// Throws if no button holds the kind. Tests call it again after each ShowQuestion, since an
    /// index found for one question need not hold for the next.
    /// </summary>
    private static int IndexOf(DateDialogue dialogue, Kind kind) => Enumerable.Range(0, 3).First(b => dialogue.TypeAt(b) == kind);
}
