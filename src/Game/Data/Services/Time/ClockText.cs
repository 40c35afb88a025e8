/*
 * Splits a number of seconds into hours, minutes and seconds and joins only the parts needed,
 * dropping any fraction.
 */
namespace Game.Data.Services;

/// <summary>The clock text of a countdown: 45 → "45", 125 → "02:05", 3725 → "01:02:05".</summary>
public static class ClockText
{
    /// <param name="alwaysMinutes">Write the minutes even when zero (45 → "00:45").</param>
    public static string Format(double seconds, bool alwaysMinutes = false)
    {
        // NaN fails every comparison, so it needs its own test.
        if (double.IsNaN(seconds) || seconds < 0) seconds = 0;
        var whole = seconds >= long.MaxValue ? long.MaxValue : (long)Math.Truncate(seconds);
        var h = whole / 3600;
        var r = (long)Math.Truncate(seconds % 3600);
        var m = r / 60;
        var s = r % 60;
        var hours = h > 0 ? FormattableString.Invariant($"{h:D2}:") : "";
        // Once hours are shown, minutes must be too: 3600 gives "01:00:00".
        var minutes = m > 0 || hours.Length > 0 || alwaysMinutes ? FormattableString.Invariant($"{m:D2}:") : "";
        return hours + minutes + FormattableString.Invariant($"{s:D2}");
    }
}
