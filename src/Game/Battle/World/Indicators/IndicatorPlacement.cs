using System.Numerics;

namespace Game.Battle.World;

/// <summary>Where an enemy's edge arrow stands and how it turns, from the camera's view and the enemy's position.</summary>
public static class IndicatorPlacement
{
    public const float Margin = 0.25f;
    public const float UpperDivisor = 1.65f;

    /// <summary>
    /// The arrow's rotation (degrees) toward an enemy outside the view, or false when the enemy is inside it (or
    /// above it only below the upper line). An enemy straight below gets an arrow turned down on the bottom margin.
    /// </summary>
    public static bool TryAngle(Vector2 camera, float orthographicSize, float aspect, Vector3 enemy, out float angle)
    {
        var w = MathF.Abs(orthographicSize * aspect);
        var h = MathF.Abs(orthographicSize);
        var u = h / UpperDivisor;
        var dx = enemy.X - camera.X;
        var dy = enemy.Y - camera.Y;
        bool left = dx < -w, right = dx > w, below = dy < -h, above = dy > u;
        angle = (left, right, below, above) switch
        {
            (true, _, true, _) => -45,
            (true, _, _, true) => -135,
            (_, true, true, _) => 45,
            (_, true, _, true) => 135,
            (true, _, _, _) => -90,
            (_, true, _, _) => 90,
            (_, _, _, true) => 180,
            _ => 0,
        };
        return left || right || below || above;
    }

    /// <summary>The position clamped to the arrow's margins inside the view; gives the half width, half height and upper offset.</summary>
    public static Vector3 ClaimIndicatorPos(Vector3 position, Vector2 camera, float orthographicSize, float aspect,
        out float halfWidth, out float halfHeight, out float upper)
    {
        halfWidth = MathF.Abs(orthographicSize * aspect);
        halfHeight = MathF.Abs(orthographicSize);
        upper = halfHeight / UpperDivisor;
        return new Vector3(
            Clamp(position.X, camera.X - halfWidth + Margin, camera.X + halfWidth - Margin),
            Clamp(position.Y, camera.Y - halfHeight + Margin, camera.Y + upper),
            position.Z);
    }

    // Below the lower bound takes the lower bound, above the upper the upper, even if a tiny view crosses them.
    static float Clamp(float value, float low, float high) => value < low ? low : value > high ? high : value;
}
