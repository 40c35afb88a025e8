using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Backends;

/// <summary>
/// The one Xlib error handler and I/O error handler of the process (Xlib keeps one of each for every connection,
/// the window library's included). An X error (a request on a window already gone, at close) is logged once per
/// kind and play goes on, where Xlib's own handler would end the process. A lost connection cannot be survived:
/// Xlib ends the process when its I/O handler returns, so the handler first runs the game's quit path (the quit
/// save) and then lets Xlib end it.
/// </summary>
public sealed unsafe partial class X11Errors
{
    public const string DisplayLost = "The connection to the display was lost";

    readonly HashSet<(byte Error, byte Request)> logged = new();
    bool lost;

    /// <summary>Installs the handlers (again, harmlessly); outside X11 nothing happens.</summary>
    public static void Install()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnIOError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib: no X connection either, so nothing to handle.
        }
    }

    static X11Errors State => ServiceRegistry.Get(static () => new X11Errors());

    // XErrorEvent: int type; Display* display; XID resourceid; unsigned long serial; unsigned char error_code, request_code, minor_code.
    [StructLayout(LayoutKind.Sequential)]
    struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnError(nint display, XErrorEvent* error)
    {
        if (State.logged.Add((error->ErrorCode, error->RequestCode)))
            Log.Warning($"X error {error->ErrorCode} on request {error->RequestCode}.{error->MinorCode} (resource {error->ResourceId}); ignored");
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnIOError(nint display)
    {
        var state = State;
        if (state.lost) return 0;
        state.lost = true;
        var message = GameHost.Current is null ? DisplayLost : DisplayLost + ": the game saves and ends";
        Console.Error.WriteLine(message);
        Log.Error(message);
        try { Application.RaiseQuitting(); }
        catch (Exception ex) { Log.Error(ex, "quitting after the display was lost"); }
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
