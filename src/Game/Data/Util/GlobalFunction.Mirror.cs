using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>
    /// Turns the detector about z so its up axis points at the target (plus <paramref name="error"/> degrees);
    /// with <paramref name="canFlip"/> its first renderer is mirrored on y while it points left.
    /// </summary>
    public static void LookAtTarget(Transform detector, Vector3 targetPos, float error, bool canFlip)
    {
        var position = detector.Position;
        var up = detector.Up;
        var angle = SignedLookAngle(new Vector3(position, 0), new Vector3(up, 0), targetPos);
        detector.LocalRotation += angle + error;
        if (!canFlip) return;
        if (detector.SceneObject.GetComponentInChildren<Renderer>() is { } renderer)
            Flip(renderer, Util.Flip.Y, MirrorForAngle(detector.Rotation));
    }

    public static void LookAtTarget(Transform detector, Transform? target, float error)
    {
        if (target is null || target.SceneObject.IsDestroyed) return;
        LookAtTarget(detector, new Vector3(target.Position, 0), error, true);
    }

    /// <summary>Mirrors a sprite by its flip flags; any other renderer by the sign of its local scale.</summary>
    public static void Flip(Renderer renderer, Flip axis, bool turnOn)
    {
        if (renderer is SpriteRenderer sprite)
        {
            switch (axis)
            {
                case Util.Flip.X: sprite.FlipX = turnOn; break;
                case Util.Flip.Y: sprite.FlipY = turnOn; break;
                default: Log.Error($"A sprite renderer cannot be mirrored on the {axis} axis"); break;
            }
            return;
        }
        var scale = renderer.Transform.LocalScale;
        switch (axis)
        {
            case Util.Flip.X: scale.X = Signed(scale.X, turnOn); break;
            case Util.Flip.Y: scale.Y = Signed(scale.Y, turnOn); break;
            default: return; // the engine is flat: there is no z scale to mirror
        }
        renderer.Transform.LocalScale = scale;
    }

    /// <summary>Mirrors the view's model.</summary>
    public static void Flip(Game.Battle.World.ViewItem view, Flip axis, bool turnOn)
    {
        if (view.modelRenderer is { } model) Flip(model, axis, turnOn);
    }

    /// <summary>A development circle of 36 lines about the centre, kept for <paramref name="duration"/> seconds; debug builds only.</summary>
    public static void DrawCircle(Vector3 center, float radius, Engine.Rendering.Color color, float duration)
    {
        if (radius <= 0) return;
        var c = new Vector2(center.X, center.Y);
        for (var k = 0; k < 36; k++)
        {
            var a = k * 10 * MathF.PI / 180;
            var b = (k + 1) * 10 * MathF.PI / 180;
            DebugLines.Line(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius, color, duration);
        }
    }

    static float Signed(float s, bool negative) => negative ? -Math.Abs(s) : Math.Abs(s);
}
