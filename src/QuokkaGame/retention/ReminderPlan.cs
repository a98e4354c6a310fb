using QuokkaGame.Core.Player;
using VelaEngine.Logging;

namespace QuokkaGame.Retention;

/// <summary>
/// Which reminders are due when: built from the player's timers. Times are compared as instants, so a time saved under
/// one UTC offset fires at the same moment under another.
/// </summary>
public static class ReminderPlan
{
    public const string PastWarning = "no need to scheldue notification:";

    public static readonly (ReminderKind Kind, string TitleId, string TextId)[] Texts =
    [
        (ReminderKind.TripleSet, "reminder.triple_set.title", "reminder.triple_set.text"),
        (ReminderKind.DailyReward, "reminder.daily.title", "reminder.daily.text"),
        (ReminderKind.FreeEnergy, "reminder.energy.title", "reminder.energy.text"),
        (ReminderKind.FreeWheelSpin, "reminder.wheel.title", "reminder.wheel.text"),
        (ReminderKind.ExclusiveOffer, "reminder.exclusive.title", "reminder.exclusive.text"),
    ];

    public static DateTimeOffset FireTime(PlayerInfoController player, ReminderKind kind) => kind switch
    {
        ReminderKind.TripleSet => player.NextTripleSetEvent,
        ReminderKind.DailyReward => player.LastDailyRewardReceived.AddDays(1),
        ReminderKind.FreeEnergy => player.NextFreeEnergyReward,
        ReminderKind.ExclusiveOffer => player.NextExclusiveSetEvent,
        _ => player.NextFreeLuckySpin,
    };

    /// <summary>Fills <paramref name="into"/> with the reminders still ahead of <paramref name="now"/>; each one already past logs a warning.</summary>
    public static void Build(PlayerInfoController player, DateTimeOffset now, List<Reminder> into, Func<string, string> titleOf)
    {
        into.Clear();
        if (!player.IsGameDataLoaded)
        {
            return;
        }

        foreach (var (kind, titleId, textId) in Texts)
        {
            var at = FireTime(player, kind);
            if (at < now)
            {
                Log.Warning(PastWarning + titleOf(titleId));
                continue;
            }

            into.Add(new Reminder(kind, titleId, textId, at));
        }
    }
}
