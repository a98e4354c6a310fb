/*
 * Checks the parser that turns a tour's text, one step to a line, into steps with a kind,
 * arguments and a line number. Parse returns either a tour and a null error, or a null tour and a
 * message naming the file and line. Comments and blank lines make no step but still count as
 * lines, so the numbers match what an editor shows. From uses those same numbers to resume a tour
 * part way.
 */
using VelaEngine.Backend;
using VelaEngine.Tours;

namespace VelaEngine.Tests.Tours;

public class TourParserTests
{
    /// <summary>
    /// The rows with the same first word show that the argument picks the kind: for tap, two
    /// numbers mean a point, quotes a label and # a node.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", TourStepKind.Wait)]
    [InlineData("wait-until \"Your Room\"", TourStepKind.WaitUntil)]
    [InlineData("wait-until \"Your Room\" 30", TourStepKind.WaitUntil)]
    [InlineData("wait-until #QuestsButton 20  # its window", TourStepKind.WaitUntilNode)]
    [InlineData("tap 540 960", TourStepKind.TapAt)]
    [InlineData("tap \"OK\"", TourStepKind.TapLabel)]
    [InlineData("tap #MusicRow/Toggle", TourStepKind.TapNode)]
    [InlineData("swipe left", TourStepKind.Swipe)]
    [InlineData("drag 100 200 900 200 0.5", TourStepKind.Drag)]
    [InlineData("key escape", TourStepKind.Key)]
    [InlineData("type \"Hello, Paula\"", TourStepKind.Type)]
    [InlineData("shot screens/room.png", TourStepKind.Shot)]
    [InlineData("expect \"say \\\"hi\\\"\"", TourStepKind.Expect)]
    [InlineData("expect-not \"Menu\"", TourStepKind.ExpectNot)]
    [InlineData("expect #SfxRow/Toggle off", TourStepKind.ExpectNode)]
    [InlineData("clock +1d12h", TourStepKind.Clock)]
    [InlineData("restart", TourStepKind.Restart)]
    [InlineData("quit  # the end", TourStepKind.Quit)]
    public void Each_step_reads_as_its_kind(string line, TourStepKind kind)
    {
        var tour = TourParser.Parse("t.tour", "# a comment\n\n" + line + "\r\n", out var error);

        Assert.Null(error);
        var step = Assert.Single(tour!.Steps);
        Assert.Equal((kind, 3), (step.Kind, step.Line));
    }

    [Fact]
    public void Arguments_keep_their_values()
    {
        // A # inside quotes is text, one directly before a name marks a node, and one after a
        // finished step starts a comment.
        var tour = TourParser.Parse("t.tour", "wait-until \"A # b\"\nexpect \"say \\\"hi\\\"\"\ntap #Row/Toggle # press it\nclock +2h30m\nkey Left\nwait-until \"x\" 4", out _)!;

        Assert.Equal(("A # b", TourParser.DefaultWaitUntilSeconds), (tour.Steps[0].Text, tour.Steps[0].Seconds));
        Assert.Equal("say \"hi\"", tour.Steps[1].Text);
        Assert.Equal("Row/Toggle", tour.Steps[2].Text);
        // +2h30m is 2 × 60 + 30 = 150 minutes.
        Assert.Equal(TimeSpan.FromMinutes(150), tour.Steps[3].By);
        Assert.Equal(Key.Left, tour.Steps[4].Key);
        Assert.Equal(4, tour.Steps[5].Seconds);
    }

    /// <summary>
    /// Several rows are well formed but out of range: a tap at X 2000, a drag lasting 0 seconds, a
    /// clock move of 0 hours. "key 3" matters because .NET's enum parsing accepts numbers as well
    /// as names. The shot rows refuse paths that leave the output folder and endings other than the
    /// accepted one.
    /// </summary>
    [Theory]
    [InlineData("fly away", "unknown step 'fly'")]
    [InlineData("wait soon", "wait needs a number of seconds")]
    [InlineData("wait -1", "wait needs a number of seconds")]
    [InlineData("tap 2000 100", "tap needs X Y")]
    [InlineData("tap", "tap needs X Y")]
    [InlineData("swipe sideways", "swipe needs up, down, left or right")]
    [InlineData("drag 1 2 3 4 0", "drag needs")]
    [InlineData("key Hyper", "key needs one of")]
    [InlineData("key 3", "key needs one of")]
    [InlineData("shot ../../home/x.png", "shot needs a relative file name")]
    [InlineData("shot /tmp/x.png", "shot needs a relative file name")]
    [InlineData("shot room.jpg", "shot needs a relative file name")]
    [InlineData("expect Menu", "expect needs a text in quotes")]
    [InlineData("expect #Toggle maybe", "expect needs a text in quotes")]
    [InlineData("expect \"open", "a text in quotes is not closed")]
    [InlineData("clock -1d", "clock needs a forward move")]
    [InlineData("clock +0h", "clock needs a forward move")]
    [InlineData("quit now", "quit takes nothing after it")]
    public void A_bad_line_is_named_with_its_number_and_what_is_wrong(string line, string problem)
    {
        // Good steps surround the bad line, so a null tour shows that one error rejects the whole
        // text and no partial tour comes back.
        var tour = TourParser.Parse("tests/tours/x.tour", "wait 1\n# fine so far\n" + line + "\nwait 1", out var error);

        Assert.Null(tour);
        Assert.StartsWith("tour tests/tours/x.tour:3: ", error);
        Assert.Contains(problem, error);
    }

    /// <summary>
    /// Comments may stand before the seed but steps may not, and a second seed is refused. Without
    /// a seed line the value is null, which differs from a seed of 0.
    /// </summary>
    [Theory]
    [InlineData("seed 42\nwait 1", 42, null)]
    [InlineData("# a slot tour\nseed -7\nwait 1", -7, null)]
    [InlineData("wait 1", null, null)]
    [InlineData("wait 1\nseed 42", null, ":2: seed takes one whole number and goes before every other step")]
    [InlineData("seed 1\nseed 2", null, ":2: seed takes")]
    [InlineData("seed lucky", null, ":1: seed takes")]
    [InlineData("seed 4 2", null, ":1: seed takes")]
    public void A_seed_line_before_every_step_names_the_tour_s_seed(string text, int? seed, string? problem)
    {
        var tour = TourParser.Parse("t.tour", text, out var error);

        if (problem is null)
        {
            Assert.Null(error);
            Assert.Equal(seed, tour!.Seed);
            // The seed must carry over into a resumed tour, or a restart would lose it.
            Assert.Equal(seed, tour.From(1).Seed);
            Assert.All(tour.Steps, s => Assert.Equal(TourStepKind.Wait, s.Kind));
        }
        else
        {
            Assert.Null(tour);
            Assert.Contains(problem, error);
        }
    }

    [Fact]
    public void A_restarted_tour_resumes_at_a_line()
    {
        var tour = TourParser.Parse("t.tour", "wait 1\nrestart\nexpect \"A\"\nquit", out _)!;

        Assert.Equal([3, 4], tour.From(3).Steps.Select(s => s.Line));
    }
}
