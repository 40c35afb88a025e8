using System.Numerics;

namespace Engine.Rendering;

/// <summary>A region of a texture with a pivot (0..1, from the region's bottom-left) and pixels per world unit.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        Region = region ?? texture.Bounds;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    }

    public string Name { get; init; } = "";
    public Texture Texture { get; }
    public Rect Region { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);
}
