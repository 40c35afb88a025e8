using Engine.Core;
using Engine.Rendering;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>A ring on the ground where an enemy is about to appear, its fill flashing in the kind's warning colour.</summary>
public sealed class WarningRing : Renderer
{
    const float FlashesPerSecond = 3f;

    public float Radius { get; set; } = 0.3f;
    public string ColorName { get; set; } = BattleColors.WarningMinion;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var color = Theme.Instance.Color(ColorName);
        var center = camera.WorldToScreen(Transform.Position);
        var outer = Radius * camera.PixelsPerUnit * MathF.Abs(Transform.LossyScale.X);
        var flash = 0.5f + 0.5f * MathF.Sin((float)Time.RealTimeSinceStartup * MathF.PI * 2 * FlashesPerSecond);
        draw.Circle(center, outer, color.WithAlpha(color.A * (0.15f + 0.35f * flash)));
        draw.Ring(center, outer * 0.8f, outer, 0, 360, color);
    }
}
