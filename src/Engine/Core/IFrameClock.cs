namespace Engine.Core;

/// <summary>A monotonic clock in seconds; the loop reads real frame time from it.</summary>
public interface IFrameClock
{
    double Seconds { get; }
}
