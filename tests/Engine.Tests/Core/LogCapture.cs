/*
 * Subscribes to the static Log.Written event when created and lets go on Dispose, so a capture
 * left undisposed would go on collecting lines from later tests.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Collects log lines while alive: <c>using var log = new LogCapture();</c>.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.Written += Capture;

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    void Capture(LogLevel level, string message) => Lines.Add((level, message));

    public void Dispose() => Log.Written -= Capture;
}
