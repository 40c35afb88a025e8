using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite or a plain colour in its rectangle. Without a sprite a corner radius makes a rounded panel.
/// Filled images show FillAmount of themselves: from the left or right, bottom or top, or round from the top.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: the start is always the top.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>Border of a sliced sprite in texture pixels: the corners keep their size.</summary>
    public float SliceBorder { get; set; }

    /// <summary>Rounded corners of a panel without a sprite.</summary>
    public float CornerRadius { get; set; }

    float fillAmount = 1;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>Makes the image a filled one of the given method, as game code sets it up.</summary>
    public void SetFilled(FillMethod method, int origin = 0)
    {
        Type = ImageType.Filled;
        FillMethod = method;
        FillOrigin = origin;
    }

    /// <summary>The rectangle size that shows the sprite at its own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SetSize(new Vector2(Sprite.Region.Width, Sprite.Region.Height));
    }

    internal override void Paint(UiPainter painter, UiRect rect, float alpha)
    {
        var color = Tinted(Color, alpha);
        if (color.A <= 0) return;
        if (Type == ImageType.Filled && FillMethod == FillMethod.Radial360)
        {
            if (fillAmount <= 0) return;
            if (fillAmount >= 1) { PaintWhole(painter, rect, color); return; }
            painter.Pie(rect, fillAmount, FillClockwise, color, Gray);
            return;
        }
        var (u0, v0, u1, v1) = (0f, 0f, 1f, 1f);
        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0) return;
            if (FillMethod == FillMethod.Horizontal)
            {
                var w = rect.Width * fillAmount;
                if (FillOrigin == 0) { rect = rect with { Width = w }; u1 = fillAmount; }
                else { rect = new UiRect(rect.XMax - w, rect.Y, w, rect.Height); u0 = 1 - fillAmount; }
            }
            else
            {
                var h = rect.Height * fillAmount;
                if (FillOrigin == 0) { rect = rect with { Height = h }; v0 = 1 - fillAmount; }
                else { rect = new UiRect(rect.X, rect.YMax - h, rect.Width, h); v1 = fillAmount; }
            }
        }
        if (Sprite == null)
        {
            PaintPlain(painter, rect, color);
            return;
        }
        if (Type == ImageType.Sliced) { painter.Sliced(Sprite, rect, SliceBorder, color, Gray); return; }
        if (PreserveAspect) rect = Fit(rect, Sprite);
        painter.Sprite(Sprite, rect, u0, v0, u1, v1, color, Gray, RectTransform.Transform.Rotation);
    }

    void PaintWhole(UiPainter painter, UiRect rect, Color color)
    {
        if (Sprite == null) PaintPlain(painter, rect, color);
        else painter.Sprite(Sprite, PreserveAspect ? Fit(rect, Sprite) : rect, 0, 0, 1, 1, color, Gray, RectTransform.Transform.Rotation);
    }

    // A plain panel under the grey material greys its colour, as a sprite greys its pixels.
    void PaintPlain(UiPainter painter, UiRect rect, Color color)
    {
        color = UiPainter.Look(color, Gray);
        if (CornerRadius > 0) painter.RoundedRect(rect, CornerRadius, color);
        else painter.Rect(rect, color);
    }

    static UiRect Fit(UiRect rect, Sprite sprite)
    {
        if (sprite.Region.Width <= 0 || sprite.Region.Height <= 0) return rect;
        var scale = Math.Min(rect.Width / sprite.Region.Width, rect.Height / sprite.Region.Height);
        var w = sprite.Region.Width * scale;
        var h = sprite.Region.Height * scale;
        return new UiRect(rect.Center.X - w / 2, rect.Center.Y - h / 2, w, h);
    }
}
