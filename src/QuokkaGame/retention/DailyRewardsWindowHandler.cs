/*
 * Claims the day's reward on opening and then plays it back to the player. OpenWindow asks
 * DailyRewardTrack.TryClaim, which pays at once, saves the result, sets the tiles and marks to
 * their state before today and starts Sequence. Sequence reveals today's tile, opens the reward
 * popup, waits for it to close, does the same for a weekly mark and finally shows the close
 * button. Construct must have run first, otherwise OpenWindow does nothing.
 */
using System.Collections;
using System.Numerics;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Routines;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Retention;

/// <summary>
/// The daily-rewards window: opened once at start, it claims the day (paid and saved before anything moves), then
/// shows the week's tiles, the track and the weekly marks, and lets the player close it once the animation is over.
/// </summary>
public sealed class DailyRewardsWindowHandler : GameWindow, IDailyRewards
{
    /// <summary>
    /// The z part is unused: both punches below pass just x and y.
    /// </summary>
    public static readonly Vector3 Punch = new(0.4f, 1.2f, 0f);

    public readonly Node?[] checkmarksDaily = new Node?[7];
    public readonly Image?[] backgroundsDaily = new Image?[7];
    /// <summary>
    /// Entry 0 is the start of the track; entries 1 to 4 stand for days 8, 15, 22 and 29.
    /// </summary>
    public readonly Node?[] checkmarksWeekly = new Node?[5];
    public readonly LocalizedText?[] dayAmounts = new LocalizedText?[7];
    public Image? weeklyProgressSlider;
    public Node? closeButton;
    public int totalDays;
    public int totalWeeks;

    private PlayerInfoController? player;
    private SaveManager? saves;
    private TimeProvider? clock;
    private GlobalConstants? balance;
    private RewardsInfoWindowHandler? rewardsInfo;
    private NotificationManager? notifications;
    /// <summary>
    /// Kept so that closing or reopening the window can stop a running animation.
    /// </summary>
    private Routine? sequence;

    /// <summary>What the last opening claimed (tests and diagnostics).</summary>
    public DailyClaim? LastClaim { get; private set; }

    public void Construct(WindowsManager windows, PlayerInfoController playerInfo, SaveManager saveManager, GlobalConstants balanceValues, TimeProvider time, RewardsInfoWindowHandler rewards, NotificationManager reminders)
    {
        windowsManager = windows;
        player = playerInfo;
        saves = saveManager;
        clock = time;
        balance = balanceValues;
        rewardsInfo = rewards;
        notifications = reminders;
    }

    public bool IsOpen => windowsManager?.IsWindowOpen(this) == true;

    public override void OpenWindow()
    {
        if (player is null || saves is null || clock is null || balance is null || windowsManager is null || IsOpen)
        {
            return;
        }

        // The checks above must come first, because this call already pays: leaving after it would
        // use up the day without showing anything.
        var claim = DailyRewardTrack.TryClaim(player, balance, clock.GetLocalNow());
        if (claim is not { } day)
        {
            return;
        }

        // Paid and in the save before the first frame of the animation: quitting now keeps the day's reward.
        saves.SaveNow();
        notifications?.ResetTime();
        LastClaim = day;
        totalDays = day.TrackDay;
        totalWeeks = day.Weeks;
        // Hidden until Sequence ends, which brings it back as its last step.
        closeButton?.SetActive(false);
        FillAmounts();
        if (weeklyProgressSlider is not null)
        {
            // Day 8 fills 8/29, about 0.28; the cast prevents an integer division that would give
            // 0 until the last day.
            weeklyProgressSlider.FillAmount = totalDays / (float)DailyRewardTrack.TrackDays;
        }

        SetUpDailyRewardState(day.DayOfWeek);
        SetUpWeeklyRewardState(totalDays, totalWeeks);
        windowsManager.WindowOpen(this, false, true);
        // Ends an earlier run, so two animations don't work on the same tiles.
        StopRoutine(sequence);
        sequence = StartRoutine(Sequence(day));
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        // Stopped before closing; otherwise the animation could still open the reward popup over a
        // closed window.
        StopRoutine(sequence);
        windowsManager?.WindowClose(this, false, true);
    }

    /// <summary>
    /// Marks the days before today and leaves today's tile plain for Sequence to reveal. With
    /// dayOfWeek 2, tiles 0 and 1 are checked and the rest are not.
    /// </summary>
    public void SetUpDailyRewardState(int dayOfWeek)
    {
        for (var i = 0; i < 7; i++)
        {
            checkmarksDaily[i]?.SetActive(i < dayOfWeek);
            if (backgroundsDaily[i] is { } tile)
            {
                tile.Color = i < dayOfWeek ? GamePalette.Mint : GamePalette.Blush;
            }
        }
    }

    public void SetUpWeeklyRewardState(int days, int week)
    {
        checkmarksWeekly[0]?.SetActive(true);
        for (var w = 1; w < checkmarksWeekly.Length; w++)
        {
            // The strict comparison turns mark w on from day 7w + 1: day 7 gives 1.0 and leaves
            // mark 1 off, while day 8 gives about 1.14 and shows it.
            checkmarksWeekly[w]?.SetActive(days / 7f > w);
        }

        if (days is 8 or 15 or 22 or 29 && week < checkmarksWeekly.Length)
        {
            // Revealed by the weekly animation.
            checkmarksWeekly[week]?.SetActive(false);
        }
    }

    private void FillAmounts()
    {
        if (balance is null)
        {
            return;
        }

        var days = balance.DailyRewards.Days;
        // Stops at the shorter of seven tiles and the configured days; tiles beyond the configured
        // days keep their text.
        for (var i = 0; i < 7 && i < days.Count; i++)
        {
            var text = dayAmounts[i];
            if (text is null)
            {
                continue;
            }

            text.SetParameter("MONEY", days[i].Money);
            text.SetParameter("ENERGY", days[i].Energy);
        }
    }

    /// <summary>
    /// Display alone: amounts come from the finished claim, so stopping midway loses no reward.
    /// </summary>
    private IEnumerator Sequence(DailyClaim day)
    {
        yield return new WaitForSeconds(0.7f);
        checkmarksDaily[day.DayOfWeek]?.SetActive(true);
        if (backgroundsDaily[day.DayOfWeek] is { } tile)
        {
            tile.Color = GamePalette.Mint;
            tile.Node.DOPunchScale(new Vector2(Punch.X, Punch.Y), 0.65f, 1, 1f);
        }

        yield return new WaitForSeconds(0.6f);
        rewardsInfo?.OpenWindow(day.DayMoney, day.DayEnergy);
        yield return new WaitForSeconds(0.1f);
        yield return new WaitForSeconds(0.3f);
        // Checks once a frame until the player closes the popup; without a popup window the loop
        // is skipped.
        while (rewardsInfo is not null && windowsManager?.IsWindowOpen(rewardsInfo) == true)
        {
            yield return null;
        }

        yield return new WaitForSeconds(0.5f);
        // Runs on days 8, 15, 22 and 29. TryClaim gives a weekly prize for weeks 1 to 3 at most,
        // so on day 29 the mark appears without a second popup.
        if (day.WeeklyMark && day.Weeks < checkmarksWeekly.Length && checkmarksWeekly[day.Weeks] is { } mark)
        {
            mark.SetActive(true);
            mark.DOPunchScale(new Vector2(Punch.X, Punch.Y), 0.65f, 1, 1f);
            yield return new WaitForSeconds(1f);
            if (day.HasWeeklyReward)
            {
                rewardsInfo?.OpenWindow(day.WeeklyMoney, day.WeeklyEnergy);
                yield return null;
                // The window's own close is offered once the weekly prize's popup has gone, not under it.
                while (rewardsInfo is not null && windowsManager?.IsWindowOpen(rewardsInfo) == true)
                {
                    yield return null;
                }
            }
        }

        closeButton?.SetActive(true);
        sequence = null;
    }
}
