using System.Collections.Concurrent;
using Engine.Core;

namespace Game.Tests.Data.Services;

/// <summary>Log lines written while alive; other tests log from other threads, so reads take a snapshot.</summary>
sealed class LogLines : IDisposable
{
    readonly ConcurrentQueue<string> lines = new();

    public LogLines() => Log.Written += OnWritten;

    void OnWritten(LogLevel level, string message) => lines.Enqueue(message);

    public IReadOnlyList<string> Snapshot => lines.ToArray();

    public void Dispose() => Log.Written -= OnWritten;
}
