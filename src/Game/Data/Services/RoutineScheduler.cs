using Engine.Core;

namespace Game.Data.Services;

/// <summary>
/// Runs the timer service's routines between frames. Each routine is an iterator of waits; its first step runs
/// inside <see cref="Start"/>, later steps on the first frame at which its wait has passed.
/// </summary>
internal sealed class RoutineScheduler
{
    // Frame deltas summed in doubles still drift by a hair; a wait this close to done counts as done.
    const double waitTolerance = 1e-6;

    readonly List<TimedRoutine> running = new();
    readonly List<TimedRoutine> frameSnapshot = new();

    public double RealTime { get; private set; }
    public double GameTime { get; private set; }
    public int Count => running.Count;

    public TimedRoutine Start(IEnumerable<RoutineWait?> steps)
    {
        var routine = new TimedRoutine(steps.GetEnumerator());
        running.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(TimedRoutine routine)
    {
        if (routine.Finished) return;
        routine.Finished = true;
        running.Remove(routine);
        routine.Steps.Dispose();
    }

    public void StopAll()
    {
        frameSnapshot.Clear();
        frameSnapshot.AddRange(running);
        foreach (var routine in frameSnapshot) Stop(routine);
        frameSnapshot.Clear();
    }

    /// <summary>Advances both clocks by one frame and resumes every routine whose wait has passed.</summary>
    public void Advance(float scaledDelta, float unscaledDelta)
    {
        RealTime += Math.Max(0f, unscaledDelta);
        GameTime += Math.Max(0f, scaledDelta);

        frameSnapshot.Clear();
        frameSnapshot.AddRange(running);
        foreach (var routine in frameSnapshot)
        {
            if (routine.Finished || !WaitPassed(routine)) continue;
            Step(routine);
        }
        frameSnapshot.Clear();
    }

    bool WaitPassed(TimedRoutine routine)
    {
        if (routine.Wait is not { } wait) return true;
        var now = wait.RealTime ? RealTime : GameTime;
        return now - routine.WaitStart >= wait.Seconds - waitTolerance;
    }

    void Step(TimedRoutine routine)
    {
        bool more;
        try { more = routine.Steps.MoveNext(); }
        catch (Exception ex)
        {
            Log.Error(ex, "timed routine");
            more = false;
        }
        if (routine.Finished) return; // stopped from inside its own step
        if (!more)
        {
            Stop(routine);
            return;
        }
        routine.Wait = routine.Steps.Current;
        routine.WaitStart = routine.Wait is { RealTime: true } ? RealTime : GameTime;
    }
}
