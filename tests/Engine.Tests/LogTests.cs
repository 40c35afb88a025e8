using Engine.Core;

namespace Engine.Tests;

public class LogTests
{
    [Fact]
    public void OnceLogsAKeyOnlyOnce()
    {
        var lines = new List<string>();
        void Capture(LogLevel level, string message) => lines.Add(message);
        Log.Written += Capture;
        try
        {
            var key = Guid.NewGuid().ToString();
            Log.Once(LogLevel.Warning, key, "missing texture");
            Log.Once(LogLevel.Warning, key, "missing texture");
            Assert.Single(lines, l => l == "missing texture");
        }
        finally { Log.Written -= Capture; }
    }
}
