/*
 * Holds a scene's routines and delayed calls in two lists and steps them in Tick and TickCalls.
 * Both read the count first, so entries added by a callback wait for the next pass, and both drop
 * finished entries only after their loop.
 */
namespace Engine.Core;

/// <summary>The scene's running routines and delayed calls, stepped by the loop.</summary>
internal sealed class RoutineRunner
{
    readonly List<Routine> routines = new();
    readonly List<DelayedCall> calls = new();

    public int Count => routines.Count;

    public void Add(Routine r) => routines.Add(r);

    public void Tick(bool endOfFrame)
    {
        var n = routines.Count;
        for (var i = 0; i < n && i < routines.Count; i++) routines[i].Tick(endOfFrame);
        routines.RemoveAll(static r => !r.IsRunning);
    }

    public void AddCall(DelayedCall call) => calls.Add(call);

    public void CancelCalls(Component owner, string? name)
    {
        // Only marks the calls: an action may cancel calls while TickCalls is still walking this
        // list.
        foreach (var c in calls)
            if (c.Owner == owner && (name is null || c.Name == name)) c.Cancelled = true;
    }

    public bool HasCall(Component owner, string? name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (name is null || c.Name == name)) return true;
        return false;
    }

    /// <summary>Runs due calls (a destroyed owner cancels its calls; an inactive one keeps them).</summary>
    public void TickCalls()
    {
        var n = calls.Count;
        for (var i = 0; i < n && i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Cancelled) continue;
            if (c.Owner.IsDestroyed)
            {
                c.Cancelled = true;
                continue;
            }
            var now = c.RealTime ? Time.RealTimeSinceStartup : Time.GameTime;
            if (now < c.Due) continue;
            // Settled before the action runs, so an action that throws keeps its schedule and one
            // that cancels itself stays cancelled. Due advances from the old due time: due 1.0,
            // repeat 0.5, run at 1.2 gives 1.5.
            if (c.Repeat > 0) c.Due += c.Repeat; else c.Cancelled = true;
            try { c.Action(); }
            catch (Exception ex) { Log.Error(ex, $"delayed call '{c.Name}' on '{c.Owner.SceneObject?.Name}'"); }
        }
        calls.RemoveAll(static c => c.Cancelled);
    }
}
