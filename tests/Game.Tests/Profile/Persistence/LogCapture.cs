/*
 * Subscribes to the static Log.Written event until disposed, so it gathers lines from whatever
 * code logs meanwhile, not just from the object under test.
 */
using Engine.Core;

namespace Game.Tests.Profile.Persistence;

/// <summary>Collects log lines while alive.</summary>
sealed class LogCapture : IDisposable
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture() => Log.Written += OnWritten;

    void OnWritten(LogLevel level, string message)
    {
        // Writers on several threads may log at once, and List does not support concurrent adds.
        lock (Lines) Lines.Add((level, message));
    }

    public bool Has(LogLevel level, string start) => Lines.Any(l => l.Level == level && l.Message.StartsWith(start, StringComparison.Ordinal));

    public void Dispose() => Log.Written -= OnWritten;
}
