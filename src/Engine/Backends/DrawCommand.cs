using System.Numerics;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>
/// One recorded draw call. Fields by kind: Rect for rects, textures (dest) and scissors; A/B for circle
/// centre, line ends, text position; F1..F4 for radius, width, text size, ring radii and angles, rotation.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    Rect Rect,
    Color Color,
    Vector2 A = default,
    Vector2 B = default,
    float F1 = 0,
    float F2 = 0,
    float F3 = 0,
    float F4 = 0,
    Texture? Texture = null,
    Font? Font = null,
    string? Text = null,
    Rect Source = default,
    bool FlipX = false,
    bool FlipY = false,
    Rect Clip = default,
    int PointStart = 0,
    int PointCount = 0,
    bool Greyscale = false,
    bool Silhouette = false);
