using System.Numerics;
using Engine.Rendering;

namespace Game.Battle.World;

/// <summary>An area's ground: a board of base and alternate one-unit tiles inside an edge frame, exactly <see cref="Size"/> large.</summary>
public sealed class GroundRenderer : Renderer
{
    const float Tile = 1f;
    const float EdgeWidth = 0.12f;

    public Vector2 Size { get; set; }
    public Ground Colors { get; set; }

    /// <summary>World bounds of the ground, centred on the object.</summary>
    public override Rect Bounds => Rect.FromCenter(Transform.Position, Size * new Vector2(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y)));

    public override void Draw(IDrawContext draw, Camera camera)
    {
        if (Size.X <= 0 || Size.Y <= 0) return;
        var bounds = Bounds;
        draw.Rect(Screen(bounds, camera), Colors.Base);
        var alt = Colors.Alt;
        // Only the tiles in view: the board may be far larger than the screen.
        var view = camera.WorldView;
        var x0 = MathF.Max(bounds.X, MathF.Floor((view.X - bounds.X) / Tile) * Tile + bounds.X);
        var y0 = MathF.Max(bounds.Y, MathF.Floor((view.Y - bounds.Y) / Tile) * Tile + bounds.Y);
        for (var y = y0; y < MathF.Min(bounds.YMax, view.YMax); y += Tile)
            for (var x = x0; x < MathF.Min(bounds.XMax, view.XMax); x += Tile)
            {
                var column = (int)MathF.Round((x - bounds.X) / Tile);
                var row = (int)MathF.Round((y - bounds.Y) / Tile);
                if (((column + row) & 1) == 0) continue;
                var tile = Rect.FromMinMax(new Vector2(x, y), Vector2.Min(new Vector2(x + Tile, y + Tile), new Vector2(bounds.XMax, bounds.YMax)));
                draw.Rect(Screen(tile, camera), alt);
            }
        draw.RectLines(Screen(bounds, camera), EdgeWidth * camera.PixelsPerUnit, Colors.Edge);
    }

    static Rect Screen(Rect world, Camera camera)
    {
        var a = camera.WorldToScreen(new Vector2(world.X, world.YMax));
        var b = camera.WorldToScreen(new Vector2(world.XMax, world.Y));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
