using Engine.Core;

namespace Engine.Tests.Ecs;

/// <summary>Collects the log lines written by the test's own thread (other test classes log in parallel).</summary>
internal sealed class LogCapture : IDisposable
{
    readonly int thread = Environment.CurrentManagedThreadId;
    readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture() => Log.Written += Capture;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    void Capture(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId != thread) return;
        lock (lines) lines.Add((level, message));
    }

    public void Dispose() => Log.Written -= Capture;
}
