namespace Engine.Core;

/// <summary>
/// Runs posted work on the main loop: the host installs it while a frame runs, so an <c>await</c> started
/// in game code continues on the loop in a later frame. A failing continuation is logged.
/// </summary>
public sealed class MainLoopContext : SynchronizationContext
{
    readonly object gate = new();
    readonly Queue<(SendOrPostCallback Callback, object? State)> queue = new();
    readonly int mainThread = Environment.CurrentManagedThreadId;

    public int Pending
    {
        get { lock (gate) return queue.Count; }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate) queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == mainThread)
        {
            Run(d, state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Post(s =>
        {
            try { d(s); }
            finally { done.Set(); }
        }, state);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next pump.</summary>
    public void Pump()
    {
        int n;
        lock (gate) n = queue.Count;
        for (var i = 0; i < n; i++)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (gate)
            {
                if (queue.Count == 0) return;
                item = queue.Dequeue();
            }
            Run(item.Callback, item.State);
        }
    }

    static void Run(SendOrPostCallback d, object? state)
    {
        try { d(state); }
        catch (Exception ex) { Log.Error(ex, "main-loop continuation"); }
    }
}
