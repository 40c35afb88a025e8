using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its transform: size from the sprite's pixels per unit times the world scale.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    Material? material;

    /// <summary>The material this renderer draws with; shared with others until <see cref="Material"/> is read.</summary>
    public Material SharedMaterial
    {
        get => material ?? Material.SpriteDefault;
        set
        {
            material = value;
            OwnsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one.</summary>
    public Material Material
    {
        get
        {
            if (!OwnsMaterial)
            {
                material = SharedMaterial.Clone();
                OwnsMaterial = true;
            }
            return material!;
        }
        set
        {
            material = value;
            OwnsMaterial = true;
        }
    }

    public bool OwnsMaterial { get; private set; }

    protected override void OnInstantiated(Engine.Core.Component original, Engine.Core.CloneMap map)
    {
        if (OwnsMaterial && material is not null) material = material.Clone(material.Name);
    }


    /// <summary>World-space bounds of the drawn sprite (rotation ignored: the box of the unrotated quad).</summary>
    public override Rect Bounds
    {
        get
        {
            if (Sprite is not { } s) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var scale = Transform.LossyScale;
            var size = s.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var p = Transform.Position;
            return new Rect(p.X - size.X * s.Pivot.X, p.Y - size.Y * s.Pivot.Y, size.X, size.Y);
        }
    }

    public override void Draw(IDrawContext draw, Camera camera)
    {
        if (Sprite is not { } s) return;
        var ppu = camera.PixelsPerUnit;
        var scale = Transform.LossyScale;
        var w = s.Region.Width / s.PixelsPerUnit * MathF.Abs(scale.X) * ppu;
        var h = s.Region.Height / s.PixelsPerUnit * MathF.Abs(scale.Y) * ppu;
        var at = camera.WorldToScreen(Transform.Position);

        // Cull what cannot reach the screen whatever its rotation.
        var reach = w + h;
        if (at.X + reach < 0 || at.X - reach > Design.Width || at.Y + reach < 0 || at.Y - reach > Design.Height) return;

        // A flip mirrors about the pivot.
        var flipX = FlipX ^ (scale.X < 0);
        var flipY = FlipY ^ (scale.Y < 0);
        var px = flipX ? 1f - s.Pivot.X : s.Pivot.X;
        var py = flipY ? 1f - s.Pivot.Y : s.Pivot.Y;
        var origin = new Vector2(px * w, (1f - py) * h);
        var mat = SharedMaterial;
        var dest = new Rect(at.X, at.Y, w, h);
        var rotation = -Transform.Rotation;
        if (mat.Greyscale) draw.Greyscale = true;
        draw.Texture(s.Texture, s.Region, dest, origin, rotation, Color, flipX, flipY);
        if (mat.Greyscale) draw.Greyscale = false;

        // The tint pulls the drawn pixels towards its colour: lerp(pixel, tint, level), as a flash over the sprite.
        var (tint, level) = mat.Tint;
        if (level <= 0) return;
        draw.Silhouette = true;
        draw.Texture(s.Texture, s.Region, dest, origin, rotation, tint.WithAlpha(tint.A * level * Color.A), flipX, flipY);
        draw.Silhouette = false;
    }
}
