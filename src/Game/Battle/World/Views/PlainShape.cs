using Engine.Rendering;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>A disc in world units, drawn for an entity that has no image of its own.</summary>
public sealed class PlainShape : Renderer
{
    public float Size { get; set; } = 0.5f;
    public string ColorName { get; set; } = BattleColors.Shape;
    /// <summary>Above 0, only a ring this share of the radius wide is drawn.</summary>
    public float Ring { get; set; }
    /// <summary>A rim of this share of the radius in <see cref="RimColorName"/> around a full disc.</summary>
    public float Rim { get; set; }
    public string RimColorName { get; set; } = BattleColors.Shape;

    /// <summary>The disc's square, in world units.</summary>
    public override Rect Bounds => Rect.FromCenter(Transform.Position, new System.Numerics.Vector2(Size * MathF.Abs(Transform.LossyScale.X)));

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var radius = Size * 0.5f * camera.PixelsPerUnit * MathF.Abs(Transform.LossyScale.X);
        var center = camera.WorldToScreen(Transform.Position);
        if (Ring > 0) draw.Ring(center, radius * (1 - Math.Clamp(Ring, 0, 1)), radius, 0, 360, Theme.Instance.Color(ColorName));
        else draw.Circle(center, radius, Theme.Instance.Color(ColorName));
        if (Ring <= 0 && Rim > 0) draw.Ring(center, radius * (1 - Math.Clamp(Rim, 0, 1)), radius, 0, 360, Theme.Instance.Color(RimColorName));
    }
}
