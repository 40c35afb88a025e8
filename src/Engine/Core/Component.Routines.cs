using System.Collections;

namespace Engine.Core;

public abstract partial class Component
{
    List<Routine>? routines;

    /// <summary>
    /// Starts a routine owned by this component; its first step runs now. On an inactive or destroyed
    /// object nothing starts (logged) and the returned routine is already stopped.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"StartRoutine on inactive '{SceneObject?.Name}' ignored");
            routine.Stop();
            return routine;
        }
        (routines ??= new()).Add(routine);
        SceneObject.Scene.Routines.Add(routine);
        routine.Advance();
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        for (var i = routines.Count - 1; i >= 0; i--)
            if (i < routines.Count) routines[i].Stop();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds (game time unless asked).</summary>
    public void Invoke(string name, Action action, float delay, bool realTime = false) =>
        AddCall(name, action, delay, 0, realTime);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string name, Action action, float delay, float rate, bool realTime = false) =>
        AddCall(name, action, delay, rate > 0 ? rate : 0, realTime);

    /// <summary>Cancels the pending calls of that name (all of this component's when null).</summary>
    public void CancelInvoke(string? name = null)
    {
        if (SceneObject is not null) SceneObject.Scene.Routines.CancelCalls(this, name);
    }

    public bool IsInvoking(string? name = null) => SceneObject is not null && SceneObject.Scene.Routines.HasCall(this, name);

    void AddCall(string name, Action action, float delay, float repeat, bool realTime)
    {
        if (SceneObject is null || IsDestroyed) return;
        var now = realTime ? Time.RealTimeSinceStartup : Time.GameTime;
        SceneObject.Scene.Routines.AddCall(new DelayedCall(this, name, action, now + Math.Max(0, delay), repeat, realTime));
    }
}
