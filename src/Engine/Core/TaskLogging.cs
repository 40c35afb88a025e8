namespace Engine.Core;

/// <summary>Fire-and-forget tasks whose failure is logged rather than lost.</summary>
public static class TaskLogging
{
    static int hooked;

    /// <summary>Logs the task's failure (if any) under <paramref name="context"/>.</summary>
    public static void Forget(this Task task, string context)
    {
        if (task.IsCompleted)
        {
            Report(task, context);
            return;
        }
        task.ContinueWith(static (t, c) => Report(t, (string)c!), context, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Unobserved task failures anywhere in the process end up in the log (installed once).</summary>
    public static void HookUnobserved()
    {
        if (Interlocked.Exchange(ref hooked, 1) == 1) return;
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Log.Error(e.Exception, "unobserved task failure");
            e.SetObserved();
        };
    }

    static void Report(Task t, string context)
    {
        if (t.IsFaulted && t.Exception is { } ex) Log.Error(ex.InnerExceptions.Count == 1 ? ex.InnerException! : ex, context);
    }
}
