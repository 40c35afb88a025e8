namespace Engine.Platform;

/// <summary>A source of the current moment in UTC.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }
}
