namespace Game.Data.Services;

/// <summary>What a timed routine waits for before its next step: seconds of game time or of real time.</summary>
public sealed class RoutineWait
{
    RoutineWait(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public float Seconds { get; }

    /// <summary>Real time ignores the time scale; game time stretches with it and stands still at 0.</summary>
    public bool RealTime { get; }

    public static RoutineWait Real(float seconds) => new(seconds, true);
    public static RoutineWait Game(float seconds) => new(seconds, false);
}
