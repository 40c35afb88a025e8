namespace Engine.Rendering;

/// <summary>The magenta box that stands in for something that failed to load.</summary>
public sealed class PlaceholderRenderer : Renderer
{
    /// <summary>Side of the box in world units.</summary>
    public float Size { get; set; } = 1f;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var side = Size * camera.PixelsPerUnit * MathF.Abs(Transform.LossyScale.X);
        draw.Rect(Rect.FromCenter(camera.WorldToScreen(Transform.Position), new System.Numerics.Vector2(side, side)), Color.Magenta);
    }
}
