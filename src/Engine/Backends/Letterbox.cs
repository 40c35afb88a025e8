/*
 * Centres the design space in a window with one uniform scale and an offset computed by For, which
 * the DesignToWindow overloads apply and WindowToDesign undoes.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>The one scale and offset that fits the design space into a window, keeping 9:16.</summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox For(float windowWidth, float windowHeight)
    {
        // An empty window gets the identity mapping, because a scale of 0 would make
        // WindowToDesign divide by zero.
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(1f, Vector2.Zero);
        // The smaller ratio wins so that both sides fit: a window twice the design's width at
        // exactly its height gives scale 1 and a bar half a design width wide on each side.
        var scale = MathF.Min(windowWidth / Design.Width, windowHeight / Design.Height);
        var offset = new Vector2((windowWidth - Design.Width * scale) / 2f, (windowHeight - Design.Height * scale) / 2f);
        return new Letterbox(scale, offset);
    }

    public Vector2 WindowToDesign(Vector2 window) => (window - Offset) / Scale;

    public Vector2 DesignToWindow(Vector2 design) => design * Scale + Offset;

    public Rect DesignToWindow(Rect design) =>
        new(design.X * Scale + Offset.X, design.Y * Scale + Offset.Y, design.Width * Scale, design.Height * Scale);
}
