using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Something a canvas draws inside a rect transform: an image, a raw image or a text label.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches stop at this graphic (and go to its object and its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control state's tint, multiplied into the colour when drawn.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>None draws plainly; a greyscale material gives the grey look of disabled controls, a tint tints.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the graphic draws in grey.</summary>
    public bool Gray => Material is { Greyscale: true };

    RectTransform? rect;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0, 1));
    }

    protected override void Awake() => _ = RectTransform;

    /// <summary>Draws the graphic into its canvas rectangle; alpha is the product of the canvas groups above it.</summary>
    internal abstract void Paint(UiPainter painter, UiRect rect, float alpha);

    /// <summary>Whether a canvas point hits this graphic (its rectangle by default).</summary>
    public virtual bool Hits(System.Numerics.Vector2 canvasPoint) => RectTransform.CanvasRect.Contains(canvasPoint);

    protected Color Tinted(Color c, float alpha)
    {
        var shown = Material?.Apply(c) ?? c;
        return (shown * StateTint).WithAlpha(c.A * StateTint.A * alpha);
    }
}
