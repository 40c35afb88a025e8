using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Backends;

/// <summary>
/// Watches raylib's log while it opens the window. When its GLFW cannot start or cannot make the window, raylib
/// goes on regardless and crashes the process; the guard stops it first with the no-display message and exit 1.
/// </summary>
static unsafe class WindowStartGuard
{
    public const string NoDisplay = "No display: the window library could not open the display";

    public static void Watch() => Raylib.SetTraceLogCallback(&OnLog);

    /// <summary>Gives raylib its own log printing back.</summary>
    public static void Stop() => Raylib.SetTraceLogCallback(null);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        Console.WriteLine(Prefix((TraceLogLevel)level) + message);
        if (!IsFatal(message)) return;
        Console.Out.Flush();
        Console.Error.WriteLine(NoDisplay);
        Environment.Exit(1);
    }

    internal static bool IsFatal(string message) =>
        message.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal) ||
        message.StartsWith("GLFW: Failed to initialize Window", StringComparison.Ordinal);

    static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
