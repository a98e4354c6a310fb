namespace QuokkaGame.Retention;

/// <summary>The four reminders, in the order they are scheduled.</summary>
public enum ReminderKind
{
    TripleSet,
    DailyReward,
    FreeEnergy,
    FreeWheelSpin,
    ExclusiveOffer,
}

/// <summary>One scheduled reminder: its kind, its texts' ids and the instant it is due.</summary>
public readonly record struct Reminder(ReminderKind Kind, string TitleId, string TextId, DateTimeOffset FireAt);
