/*
 * Forwards time reads to a clock held in the service registry, the system clock until Use swaps
 * it, and converts between DateTime and Unix seconds.
 */
using Engine.Core;

namespace Engine.Platform;

/// <summary>The device clock service: the current moment in UTC and as Unix seconds.</summary>
public static class DeviceClock
{
    static readonly IDeviceClock system = new SystemClock();

    public static IDeviceClock Instance => ServiceRegistry.Get(static () => new Holder()).Clock;

    public static void Use(IDeviceClock clock) => ServiceRegistry.Get(static () => new Holder()).Clock = clock;

    public static DateTime UtcNow => Instance.UtcNow;
    public static DateTime LocalNow => Instance.UtcNow.ToLocalTime();
    public static double UnixSeconds => ToUnixSeconds(Instance.UtcNow);

    /// <summary>
    /// ToUniversalTime takes an Unspecified kind as local time, so such a value shifts by the zone
    /// offset.
    /// </summary>
    public static double ToUnixSeconds(DateTime utc) =>
        (utc.ToUniversalTime() - DateTime.UnixEpoch).Ticks / (double)TimeSpan.TicksPerSecond;

    sealed class Holder
    {
        public IDeviceClock Clock = system;
    }

    /// <summary>
    /// Rounds to the nearest tick: 1.5 lands 15,000,000 ticks after the epoch.
    /// </summary>
    public static DateTime FromUnixSeconds(double seconds) =>
        DateTime.UnixEpoch.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
}
