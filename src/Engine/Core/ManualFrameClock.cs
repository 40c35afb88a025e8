namespace Engine.Core;

/// <summary>A clock that only moves when told to (headless runs and tests).</summary>
public sealed class ManualFrameClock : IFrameClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds > 0) Seconds += seconds;
    }
}
