using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Logging;

namespace QuokkaGame.Retention;

/// <summary>
/// Keeps the reminders (triple set, daily reward, free energy, free wheel spin, the exclusive offer's change) scheduled from the player's timers and delivers each one at its moment while the game runs
/// (window shown or minimized). A change of any of the timers reschedules them.
/// </summary>
public sealed class NotificationManager : Component, INotifications
{
    public const string channelId = "velmora";

    private readonly List<Reminder> scheduled = new(ReminderPlan.Texts.Length);
    private readonly DateTimeOffset[] lastTimes = new DateTimeOffset[ReminderPlan.Texts.Length];
    private PlayerInfoController? player;
    private IDesktopNotifier? notifier;
    private TimeProvider? clock;
    private Localizer? texts;
    private bool started;
    private float sinceCheck;

    /// <summary>How many reminders were handed to the desktop.</summary>
    public int Delivered { get; private set; }

    public IReadOnlyList<Reminder> Scheduled => scheduled;

    public void Construct(PlayerInfoController playerInfo, IDesktopNotifier desktop, TimeProvider time, Localizer localizer)
    {
        player = playerInfo;
        notifier = desktop;
        clock = time;
        texts = localizer;
    }

    /// <summary>Replaces the scheduled set from the player's current timers; reminders already past are skipped.</summary>
    public void ResetTime()
    {
        if (player is null || clock is null || texts is null || !player.IsGameDataLoaded)
        {
            return;
        }

        ReminderPlan.Build(player, clock.GetUtcNow(), scheduled, texts.Get);
        Remember();
    }

    protected override void Update()
    {
        if (player is null || clock is null)
        {
            return;
        }

        if (!started)
        {
            if (!player.IsGameDataLoaded)
            {
                return;
            }

            started = true;
            Log.Info("notification channel " + channelId + " ready");
            ResetTime();
        }

        sinceCheck += Time.DeltaTime;
        if (sinceCheck < 1f)
        {
            return;
        }

        sinceCheck = 0f;
        if (TimesChanged())
        {
            ResetTime();
        }

        var now = clock.GetUtcNow();
        for (var i = scheduled.Count - 1; i >= 0; i--)
        {
            var reminder = scheduled[i];
            if (reminder.FireAt > now)
            {
                continue;
            }

            scheduled.RemoveAt(i);
            if (notifier is not null && texts is not null && notifier.Notify(texts.Get(reminder.TitleId), texts.Get(reminder.TextId)))
            {
                Delivered++;
            }
        }
    }

    private bool TimesChanged()
    {
        for (var i = 0; i < lastTimes.Length; i++)
        {
            if (ReminderPlan.FireTime(player!, (ReminderKind)i) != lastTimes[i])
            {
                return true;
            }
        }

        return false;
    }

    private void Remember()
    {
        for (var i = 0; i < lastTimes.Length; i++)
        {
            lastTimes[i] = ReminderPlan.FireTime(player!, (ReminderKind)i);
        }
    }
}
