using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The design space every draw call uses: the running host's design resolution (<see cref="HostOptions"/>;
/// the defaults when no host runs), origin top-left, y down.
/// </summary>
public static class Design
{
    static HostOptions Options => GameHost.Current?.Options ?? HostOptions.Default;

    public static float Width => Options.DesignWidth;
    public static float Height => Options.DesignHeight;

    public static Vector2 Size => new(Width, Height);
    public static Vector2 Center => new(Width / 2, Height / 2);
    public static Rect Bounds => new(0, 0, Width, Height);
}
