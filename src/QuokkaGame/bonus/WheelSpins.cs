using QuokkaGame.Core.Player;
using QuokkaGame.Core.Seams;
using VelaEngine.Logging;

namespace QuokkaGame.Bonus;

/// <summary>
/// The wheel's rules over the player state: the once-a-day free spin, the lucky spins, one spin at a time, and the
/// payout from the table the segment was drawn from.
/// </summary>
public sealed class WheelSpins(PlayerInfoController player, TimeProvider clock, Random random, IQuests quests, IAnalytics analytics, INotifications notifications)
{
    public WheelSpin? Current { get; private set; }

    public bool IsSpinning => Current is not null;

    public bool FreeSpinAvailable() => player.NextFreeLuckySpin - clock.GetUtcNow() <= TimeSpan.Zero;

    public bool HasBoughtLuckySpins() => player.LuckySpinsBought > 0;

    /// <summary>The lucky wheel is shown only while no free spin waits and lucky spins are held.</summary>
    public bool LuckyWheelShown => !FreeSpinAvailable() && HasBoughtLuckySpins();

    public TimeSpan TimeToFreeSpin()
    {
        var left = player.NextFreeLuckySpin - clock.GetUtcNow();
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>
    /// Starts the free spin. It is used up at once, before the wheel turns, so no second press (however quick) spins
    /// for free again.
    /// </summary>
    public WheelSpin? UseFreeSpin()
    {
        if (!FreeSpinAvailable())
        {
            Log.Error("Trying to use free spin attempt but player has none.");
            return null;
        }

        if (IsSpinning)
        {
            return null;
        }

        var spin = Begin(lucky: false, free: true);
        player.NextFreeLuckySpin = clock.GetUtcNow() + TimeSpan.FromDays(1);
        notifications.ResetTime();
        quests.AddQuestProgress("WHEEL", 1, false);
        analytics.SendRouletteSpin(true);
        player.SaveNow();
        return spin;
    }

    public WheelSpin? UseBoughLuckySpin()
    {
        if (!HasBoughtLuckySpins() || IsSpinning)
        {
            return null;
        }

        var spin = Begin(lucky: LuckyWheelShown, free: false);
        analytics.SendRouletteSpin(false);
        player.TryUseLuckySpin();
        player.SaveNow();
        return spin;
    }

    /// <summary>Pays the turn that ended (from the table it was drawn from), saves, and frees the wheel for the next spin.</summary>
    public WheelPayout? Finish()
    {
        if (Current is not { } spin)
        {
            return null;
        }

        Current = null;
        var payout = WheelRules.Payout(spin.Lucky, spin.Segment);
        if (payout is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, spin.Lucky ? "Unknown WheelItemPaid: {0}" : "Unknown WheelItemFree: {0}", spin.Segment));
            return null;
        }

        if (payout.Money > 0)
        {
            player.AddMoney(payout.Money);
        }

        if (payout.LuckySpins > 0)
        {
            player.AddLuckySpins(payout.LuckySpins);
        }

        player.SaveNow();
        return payout;
    }

    private WheelSpin Begin(bool lucky, bool free)
    {
        var segment = WheelRules.Draw(lucky, random);
        var seconds = WheelRules.DrawDuration(random);
        var turns = WheelRules.FullTurns(seconds);
        var spin = new WheelSpin(lucky, segment, seconds, turns, WheelRules.TargetAngle(lucky, segment, turns), free);
        Current = spin;
        return spin;
    }
}
