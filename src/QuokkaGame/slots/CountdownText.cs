using System.Globalization;

namespace QuokkaGame.Slots;

/// <summary>A countdown's text, rebuilt only when the shown second changes so a label can ask every frame without allocating.</summary>
public sealed class CountdownText(bool withHours)
{
    private long shownSeconds = long.MinValue;

    public string Value { get; private set; } = string.Empty;

    /// <summary>Minutes and seconds ("44:00"), or with <c>withHours</c> the hours as well ("23:59:59"); hours are whole hours.</summary>
    public static string Format(TimeSpan span, bool withHours) => withHours
        ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)span.TotalHours, span.Minutes, span.Seconds)
        : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", span.Minutes, span.Seconds);

    /// <summary>Updates <see cref="Value"/>; true when it changed.</summary>
    public bool Set(TimeSpan span)
    {
        var seconds = (long)Math.Floor(span.TotalSeconds);
        if (seconds == shownSeconds)
        {
            return false;
        }

        shownSeconds = seconds;
        Value = Format(TimeSpan.FromSeconds(Math.Max(0, seconds)), withHours);
        return true;
    }
}
