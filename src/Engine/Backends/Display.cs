using System.Runtime.InteropServices;

namespace Engine.Backends;

/// <summary>
/// Whether the window library can open a window here. Ask before starting it: without a display it crashes the
/// process instead of failing. Its GLFW is built for X11, so outside Windows and macOS it needs the X server named
/// by DISPLAY (under Wayland, XWayland's); WAYLAND_DISPLAY alone is not enough.
/// </summary>
public static partial class Display
{
    public static bool IsAvailable() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || IsAvailable(Environment.GetEnvironmentVariable, CanOpenX11);

    /// <summary>The X11 rule over an environment and a way to open a display by name.</summary>
    public static bool IsAvailable(Func<string, string?> environment, Func<string, bool> canOpen) =>
        environment("DISPLAY") is { Length: > 0 } name && canOpen(name);

    static bool CanOpenX11(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
