using Engine.Platform;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    // The span DateTime can hold, in milliseconds from the Unix epoch.
    const double minEpochMillis = -62135596800000;
    const double maxEpochMillis = 253402300799999;

    /// <summary>The UTC date and time that many seconds after the Unix epoch, to the millisecond.</summary>
    public static DateTime UnixTimeStampToDateTime(double seconds)
    {
        if (double.IsNaN(seconds)) return DateTime.UnixEpoch;
        var millis = Math.Clamp(Math.Round(seconds * 1000, MidpointRounding.AwayFromZero), minEpochMillis, maxEpochMillis);
        return DateTime.UnixEpoch.AddMilliseconds(millis);
    }

    /// <summary>Seconds since the Unix epoch on the device clock (UTC), with fraction.</summary>
    public static double GetTimeStamp() => DeviceClock.UnixSeconds;
}
