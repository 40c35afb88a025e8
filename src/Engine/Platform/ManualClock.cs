/*
 * Holds a UTC time that moves only by assignment or Advance; pass it to DeviceClock.Use to drive
 * code that reads the device clock.
 */
namespace Engine.Platform;

/// <summary>A clock that only moves when told to, for tests.</summary>
public sealed class ManualClock(DateTime utcStart) : IDeviceClock
{
    public ManualClock(double unixSeconds) : this(DeviceClock.FromUnixSeconds(unixSeconds)) { }

    /// <summary>
    /// Relabels the start as UTC without shifting its digits.
    /// </summary>
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    public double UnixSeconds
    {
        get => DeviceClock.ToUnixSeconds(UtcNow);
        set => UtcNow = DeviceClock.FromUnixSeconds(value);
    }

    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}
