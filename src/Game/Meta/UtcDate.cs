using Game.Data.Util;

namespace Game.Meta;

/// <summary>Calendar days of the device clock in UTC, the days every daily reset counts.</summary>
public static class UtcDate
{
    /// <summary>Today's UTC date is later than the stored moment's, however many days passed.</summary>
    public static bool IsLater(double now, double stored) =>
        GlobalFunction.UnixTimeStampToDateTime(now).Date > GlobalFunction.UnixTimeStampToDateTime(stored).Date;
}
