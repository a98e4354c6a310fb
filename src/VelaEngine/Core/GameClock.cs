namespace VelaEngine.Core;

/// <summary>
/// The game's wall clock: runs on with real time from a chosen start, and can be moved forward (tours jump a day
/// to see what a day later looks like). Everything that reads game time reads this one clock.
/// </summary>
public sealed class GameClock : TimeProvider
{
    private readonly TimeProvider source;
    private readonly DateTimeOffset sourceStart;
    private readonly DateTimeOffset start;
    private readonly TimeZoneInfo zone;
    private TimeSpan moved;

    /// <summary>
    /// Starts at <paramref name="start"/> (default: the source's now) and follows <paramref name="source"/> (default:
    /// the system clock). A start with an explicit offset also makes that offset the local time zone, so daily
    /// resets land at the same moments on every machine.
    /// </summary>
    public GameClock(DateTimeOffset? start = null, TimeProvider? source = null, TimeZoneInfo? zone = null)
    {
        this.source = source ?? System;
        sourceStart = this.source.GetUtcNow();
        this.start = start ?? sourceStart;
        this.zone = zone ?? this.source.LocalTimeZone;
    }

    /// <summary>How far the clock was moved forward in total.</summary>
    public TimeSpan Moved => moved;

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow() => (start + (source.GetUtcNow() - sourceStart) + moved).ToUniversalTime();

    /// <summary>The current moment in the clock's local time zone.</summary>
    public DateTimeOffset LocalNow => TimeZoneInfo.ConvertTime(GetUtcNow(), zone);

    /// <summary>Moves the clock forward; it never goes back.</summary>
    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(by), by, "the game clock only moves forward");
        }

        moved += by;
    }

    /// <summary>A time zone of one fixed offset, for a start given as "…+01:00".</summary>
    public static TimeZoneInfo FixedZone(TimeSpan offset) =>
        offset == TimeSpan.Zero ? TimeZoneInfo.Utc : TimeZoneInfo.CreateCustomTimeZone($"UTC{(offset < TimeSpan.Zero ? "-" : "+")}{offset:hh\\:mm}", offset, null, null);
}
