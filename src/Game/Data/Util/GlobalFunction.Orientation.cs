using System.Numerics;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>
    /// The signed angle in degrees that turns <paramref name="up"/> toward the direction from
    /// <paramref name="from"/> to <paramref name="target"/> about z; positive counter-clockwise.
    /// </summary>
    internal static float SignedLookAngle(Vector3 from, Vector3 up, Vector3 target)
    {
        var d = NormalizedOrZero(target - from);
        var lengths = up.Length() * d.Length();
        var angle = 0f;
        if (lengths >= 1e-15f)
            angle = MathF.Acos(Math.Clamp(Vector3.Dot(up, d) / lengths, -1f, 1f)) * 180f / MathF.PI;
        var crossZ = up.X * d.Y - up.Y * d.X;
        return crossZ >= 0 ? angle : -angle;
    }

    /// <summary>Whether a view turned to <paramref name="zDegrees"/> shows mirrored on y (pointing left).</summary>
    internal static bool MirrorForAngle(float zDegrees)
    {
        var a = zDegrees % 360f;
        if (a < 0) a += 360f;
        return a < 180f;
    }
}
