using System.Numerics;
using Engine.Rendering;
using Game.App.Widgets;

namespace Game.Battle.World;

/// <summary>Stand-in until the battle art lands: a filled circle or rectangle in world units.</summary>
public sealed class ShapeRenderer : Renderer
{
    public Vector2 Size { get; set; } = Vector2.One;
    public bool Round { get; set; } = true;
    readonly Color nose = Theme.Instance.Color(ColorNames.Facing);

    public Color Color { get; set; } = Theme.Instance.Color(ColorNames.Shape);
    public Color? Outline { get; set; }

    /// <summary>World-space bounds, as the hero's boundary rule needs them.</summary>
    public Vector2 BoundsSize => new(Size.X * MathF.Abs(Transform.LossyScale.X), Size.Y * MathF.Abs(Transform.LossyScale.Y));

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var center = camera.WorldToScreen(Transform.Position);
        var size = BoundsSize * camera.PixelsPerUnit;
        if (Round)
        {
            draw.Circle(center, size.X / 2, Color);
            // A nose on the side the hero faces, so its direction reads at a glance.
            var facing = Transform.LossyScale.X < 0 ? 1f : -1f;
            draw.Circle(center + new Vector2(facing * size.X * 0.32f, -size.Y * 0.1f), size.X * 0.12f, nose);
            return;
        }
        var rect = Rect.FromCenter(center, size);
        draw.Rect(rect, Color);
        if (Outline is { } line) draw.RectLines(rect, 6, line);
    }
}
