using System.Numerics;

namespace Engine.Rendering.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>Set when a canvas draws this system in its own space; the world pass then skips it.</summary>
    public bool DrawnByCanvas { get; set; }

    public override void Draw(IDrawContext draw, Camera camera)
    {
        if (DrawnByCanvas) return;
        // world to design pixels: y flips, the camera's position sits at the design centre
        var ppu = camera.PixelsPerUnit;
        var c = camera.Transform.Position;
        var toScreen = new Matrix3x2(ppu, 0f, 0f, -ppu, Design.Width / 2f - c.X * ppu, Design.Height / 2f + c.Y * ppu);
        DrawParticles(draw, toScreen, ppu);
    }

    /// <summary>
    /// Draws the live particles through a world-to-screen mapping (a canvas can pass its own), at
    /// <paramref name="pixelsPerUnit"/> screen pixels per world unit. One kind of call for every particle.
    /// </summary>
    public void DrawParticles(IDrawContext draw, Matrix3x2 worldToScreen, float pixelsPerUnit)
    {
        if (count == 0) return;
        var local = SimulationSpace == SimulationSpace.Local && SceneObject is not null;
        var toScreen = local ? Transform.LocalToWorld * worldToScreen : worldToScreen;
        var scale = local ? MathF.Abs(Transform.LossyScale.X) : 1f;
        var bounds = draw.CurrentScissor;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var t = p.NormalizedAge;
            var size = p.Size * scale * (SizeOverLifetime?.Evaluate(t) ?? 1f);
            var radius = size * pixelsPerUnit / 2f;
            if (radius <= 0.01f) continue;
            var at = Vector2.Transform(p.Position, toScreen);
            if (at.X + radius < bounds.X || at.X - radius > bounds.XMax || at.Y + radius < bounds.Y || at.Y - radius > bounds.YMax) continue;
            var color = EndColor is { } end ? Color.Lerp(StartColor, end, t) : StartColor;
            if (color.A <= 0f) continue;
            if (Sprite is { } sprite)
                draw.Texture(sprite.Texture, sprite.Region, new Rect(at.X, at.Y, radius * 2f, radius * 2f), new Vector2(radius, radius), 0f, color);
            else if (Shape == ParticleShape.Square)
                draw.Rect(Rect.FromCenter(at, new Vector2(radius * 2f, radius * 2f)), color);
            else if (Shape == ParticleShape.Glint)
                Glint(draw, at, radius, color);
            else
                draw.Circle(at, radius, color);
        }
    
    }

    // Two convex diamonds, long one way and thin the other, crossing at the point.
    static void Glint(IDrawContext draw, Vector2 at, float radius, Color color)
    {
        var thin = radius * 0.22f;
        Span<Vector2> diamond = stackalloc Vector2[4];
        diamond[0] = at + new Vector2(0, -radius);
        diamond[1] = at + new Vector2(thin, 0);
        diamond[2] = at + new Vector2(0, radius);
        diamond[3] = at + new Vector2(-thin, 0);
        draw.Polygon(diamond, color);
        diamond[0] = at + new Vector2(-radius, 0);
        diamond[1] = at + new Vector2(0, -thin);
        diamond[2] = at + new Vector2(radius, 0);
        diamond[3] = at + new Vector2(0, thin);
        draw.Polygon(diamond, color);
    }
}
