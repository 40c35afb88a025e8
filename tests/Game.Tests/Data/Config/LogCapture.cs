using Engine.Core;

namespace Game.Tests.Data.Config;

/// <summary>
/// Collects the log lines written while it is alive. Other tests log at the same time from their own threads;
/// with <c>ownFlowOnly</c> it keeps only the lines of the code this test runs (its awaits and worker tasks included).
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Text)> lines = new();
    readonly AsyncLocal<bool>? ownFlow;

    public LogCapture(bool ownFlowOnly = false)
    {
        if (ownFlowOnly) ownFlow = new AsyncLocal<bool> { Value = true };
        Log.Written += OnWritten;
    }

    public IReadOnlyList<string> Errors
    {
        get { lock (lines) return lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList(); }
    }

    public int Count(string fragment) => Errors.Count(e => e.Contains(fragment, StringComparison.Ordinal));

    void OnWritten(LogLevel level, string text)
    {
        if (ownFlow is { Value: false }) return;
        lock (lines) lines.Add((level, text));
    }

    public void Dispose() => Log.Written -= OnWritten;
}
