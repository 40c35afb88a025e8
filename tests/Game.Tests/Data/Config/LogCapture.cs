using Engine.Core;

namespace Game.Tests.Data.Config;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Text)> lines = new();

    public LogCapture() => Log.Written += OnWritten;

    public IReadOnlyList<string> Errors
    {
        get { lock (lines) return lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList(); }
    }

    public int Count(string fragment) => Errors.Count(e => e.Contains(fragment, StringComparison.Ordinal));

    void OnWritten(LogLevel level, string text)
    {
        lock (lines) lines.Add((level, text));
    }

    public void Dispose() => Log.Written -= OnWritten;
}
