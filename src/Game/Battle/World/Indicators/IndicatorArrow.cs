using System.Numerics;
using Engine.Rendering;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>A filled arrowhead pointing down at rotation 0, in world units, with a dark rim so it reads on every ground.</summary>
public sealed class IndicatorArrow : Renderer
{
    public float Size { get; set; } = 0.4f;
    public string ColorName { get; set; } = BattleColors.Indicator;
    public string RimName { get; set; } = BattleColors.IndicatorRim;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        Triangle(draw, camera, Size * 1.3f, Theme.Instance.Color(RimName));
        Triangle(draw, camera, Size, Theme.Instance.Color(ColorName));
    }

    void Triangle(IDrawContext draw, Camera camera, float size, Color color)
    {
        // The tip stays within half the size of the centre, so an arrow at the edge margin shows whole.
        Span<Vector2> points =
        [
            Corner(camera, new Vector2(0, -0.5f * size)),
            Corner(camera, new Vector2(0.45f * size, 0.3f * size)),
            Corner(camera, new Vector2(-0.45f * size, 0.3f * size)),
        ];
        draw.Polygon(points, color);
    }

    Vector2 Corner(Camera camera, Vector2 local)
    {
        var scale = MathF.Abs(Transform.LossyScale.X);
        var turn = Transform.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(turn);
        var p = local * scale;
        return camera.WorldToScreen(Transform.Position + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos));
    }
}
