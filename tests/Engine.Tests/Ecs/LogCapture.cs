using Engine.Core;

namespace Engine.Tests.Ecs;

/// <summary>Collects log lines for the duration of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public LogCapture() => Log.Written += Capture;

    void Capture(LogLevel level, string message) => Lines.Add((level, message));

    public void Dispose() => Log.Written -= Capture;
}
