using Engine.Rendering;

namespace Engine.Ui;

/// <summary>A texture drawn with a texture-space window, which can scroll to make a moving, repeating background.</summary>
public sealed class RawImage : Graphic
{
    public Sprite? Texture { get; set; }

    /// <summary>The texture window: offset and size in texture units (1 = one whole texture).</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Scrolls the window; a whole number of units shows the same picture again.</summary>
    public void SetOffset(float x, float y) => UvRect = UvRect with { X = x, Y = y };

    internal override void Paint(UiPainter painter, UiRect rect, float alpha)
    {
        var color = Tinted(Color, alpha);
        if (color.A <= 0) return;
        if (Texture == null) { painter.Rect(rect, color); return; }
        painter.Tiled(Texture, rect, UvRect, color, Gray);
    }
}
