namespace Game.Data.Services;

/// <summary>A running routine of the timer service; <see cref="Finished"/> once it ended or was stopped.</summary>
public sealed class TimedRoutine
{
    internal TimedRoutine(IEnumerator<RoutineWait?> steps) => Steps = steps;

    internal IEnumerator<RoutineWait?> Steps { get; }
    internal RoutineWait? Wait { get; set; }
    internal double WaitStart { get; set; }

    public bool Finished { get; internal set; }
}
