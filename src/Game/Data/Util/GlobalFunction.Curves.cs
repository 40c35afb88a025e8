using System.Numerics;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>A straight line from start to end with an arc of <paramref name="height"/> added to y.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var point = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        point.Y += ArcHeight(height, t);
        return point;
    }

    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        var point = Vector2.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        point.Y += ArcHeight(height, t);
        return point;
    }

    // Uses the unclamped t, so past the end the arc keeps falling below the line.
    static float ArcHeight(float height, float t) => 4 * height * t - 4 * height * t * t;
}
