/*
 * Checks that reminders follow a saved instant and not a clock reading when the player's offset
 * changes. The test saves its times at +03:00, then builds the plan at -05:00 one minute before
 * that instant and again one minute after it. Both builds fill the same list, which is expected to
 * be full the first time and empty the second, with a warning for each reminder that was dropped.
 */
using QuokkaGame.Retention;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Retention;

public sealed class ReminderPlanTests : IDisposable
{
    private readonly CoreWorld world = new();
    private readonly List<Reminder> plan = [];

    public ReminderPlanTests() => world.LoadIntoPlayer();

    [Fact]
    public void A_time_saved_at_plus_three_fires_at_the_same_instant_read_at_minus_five()
    {
        // 18:00 at +03:00 is 15:00 UTC, 10:00 at -05:00; the clock reading 18:00 would be eight hours late there.
        var saved = new DateTimeOffset(2026, 3, 2, 18, 0, 0, TimeSpan.FromHours(3));
        world.Player.NextTripleSetEvent = saved;
        world.Player.NextFreeEnergyReward = saved;
        world.Player.NextFreeLuckySpin = saved;
        world.Player.NextExclusiveSetEvent = saved;
        // This field holds when the reward was last taken, so a day is subtracted to make its
        // reminder fall due together with the four times above.
        world.Player.LastDailyRewardReceived = saved.AddDays(-1);
        var minusFive = TimeSpan.FromHours(-5);

        world.Clock.AdjustTime(new DateTimeOffset(2026, 3, 2, 9, 59, 0, minusFive).ToUniversalTime());
        ReminderPlan.Build(world.Player, world.Clock.GetUtcNow().ToOffset(minusFive), plan, id => id);
        Assert.Equal(ReminderPlan.Texts.Length, plan.Count);
        Assert.Contains(plan, r => r.Kind == ReminderKind.ExclusiveOffer && r.TitleId == "reminder.exclusive.title");
        Assert.All(plan, r => Assert.Equal(new DateTimeOffset(2026, 3, 2, 15, 0, 0, TimeSpan.Zero), r.FireAt.ToUniversalTime()));

        world.Clock.AdjustTime(new DateTimeOffset(2026, 3, 2, 10, 1, 0, minusFive).ToUniversalTime());
        // Capturing starts after the first build, so the count below covers the second build
        // alone.
        using var log = Log.Capture();
        ReminderPlan.Build(world.Player, world.Clock.GetUtcNow().ToOffset(minusFive), plan, id => id);

        // The list still held the first build's reminders, so this also shows that Build clears it
        // before filling it.
        Assert.Empty(plan);
        Assert.Equal(ReminderPlan.Texts.Length, log.Lines.Count(w => w.Message.StartsWith(ReminderPlan.PastWarning, StringComparison.Ordinal)));
    }

    public void Dispose() => world.Dispose();
}
