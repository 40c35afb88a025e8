namespace Engine.Ui;

/// <summary>Insets on the four sides of a rectangle, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;

    public readonly UiRect Inset(UiRect r) => new(r.X + Left, r.Y + Bottom, Math.Max(0, r.Width - Left - Right), Math.Max(0, r.Height - Top - Bottom));
}
