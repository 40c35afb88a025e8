using Engine.Rendering;
using Game.App.Widgets;

namespace Game.Battle.World;

/// <summary>A disc in world units, drawn for an entity that has no image of its own.</summary>
public sealed class PlainShape : Renderer
{
    public float Size { get; set; } = 0.5f;
    public string ColorName { get; set; } = BattleColors.Shape;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var radius = Size * 0.5f * camera.PixelsPerUnit * MathF.Abs(Transform.LossyScale.X);
        draw.Circle(camera.WorldToScreen(Transform.Position), radius, Theme.Instance.Color(ColorName));
    }
}
