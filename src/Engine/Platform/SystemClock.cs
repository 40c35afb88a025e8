namespace Engine.Platform;

/// <summary>The machine's own clock.</summary>
public sealed class SystemClock : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
