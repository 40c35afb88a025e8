using System.Runtime.InteropServices;

namespace Engine.Backends;

/// <summary>
/// Whether the window library can open a window here. Ask before starting it: without a display it crashes the
/// process instead of failing. Its GLFW is built for X11, so outside Windows and macOS it needs the X server named
/// by DISPLAY (under Wayland, XWayland's); WAYLAND_DISPLAY alone is not enough.
/// </summary>
public static partial class Display
{
    /// <summary>A busy X server refuses a connection now and then (EAGAIN); a refusal is tried again this often.</summary>
    const int ConnectAttempts = 10;
    const int RetryMilliseconds = 20;

    public static bool IsAvailable()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        using var connection = Connect();
        return connection is not null;
    }

    /// <summary>The X11 rule over an environment and a way to open a display by name.</summary>
    public static bool IsAvailable(Func<string, string?> environment, Func<string, bool> canOpen) =>
        environment("DISPLAY") is { Length: > 0 } name && canOpen(name);

    /// <summary>
    /// A connection to the X display held until disposed; none when there is no display (or outside X11). Held
    /// while the window library opens its own: a connection closed just before that one is what makes a busy
    /// server refuse it.
    /// </summary>
    public static IDisposable? Connect()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        // Before the first connection: Xlib's own handlers end the process on the first error.
        X11Errors.Install();
        nint display = 0;
        IsAvailable(Environment.GetEnvironmentVariable, name => (display = OpenX11(name)) != 0);
        return display == 0 ? null : new Connection(display);
    }

    sealed class Connection(nint display) : IDisposable
    {
        nint display = display;

        public void Dispose()
        {
            if (display == 0) return;
            XCloseDisplay(display);
            display = 0;
        }
    }

    static nint OpenX11(string name)
    {
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(name);
                if (display != 0 || attempt == ConnectAttempts) return display;
                Thread.Sleep(RetryMilliseconds);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
