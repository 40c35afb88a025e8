using System.Collections;

namespace Engine.Core;

/// <summary>
/// A resumable routine owned by a component. Its first step runs inside StartRoutine; later steps run after
/// Update (or after drawing, for <see cref="Wait.EndOfFrame"/>). It stops when its owner's object is
/// deactivated or destroyed, when stopped, or when it throws (logged).
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    object? waitingOn;
    double deadline;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal bool WaitsForEndOfFrame => waitingOn is Wait.EndOfFrameWait;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        waitingOn = null;
        Owner.ForgetRoutine(this);
    }

    /// <summary>Advances when what it waits on is done; <paramref name="endOfFrame"/> selects the phase.</summary>
    internal void Tick(bool endOfFrame)
    {
        if (!IsRunning) return;
        if (endOfFrame != WaitsForEndOfFrame) return;
        if (!Ready()) return;
        Advance();
    }

    bool Ready() => waitingOn switch
    {
        null => true,
        Wait.EndOfFrameWait => true,
        Wait.SecondsWait s => (s.RealTime ? Time.RealTimeSinceStartup : Time.GameTime) >= deadline,
        Wait.ConditionWait c => c.Done,
        Routine r => !r.IsRunning,
        Task t => t.IsCompleted,
        _ => true,
    };

    internal void Advance()
    {
        waitingOn = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error(ex, $"routine on '{Owner.SceneObject?.Name}'");
                Stop();
                return;
            }
            if (!IsRunning) return; // stopped from inside its own step
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            if (yielded is Wait.SecondsWait s)
                deadline = (s.RealTime ? Time.RealTimeSinceStartup : Time.GameTime) + s.Duration;
            waitingOn = yielded;
            return;
        }
        if (IsRunning) Stop();
    }
}
