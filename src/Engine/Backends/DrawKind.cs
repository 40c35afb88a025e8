/*
 * Tags each DrawCommand, which decides how its shared fields are read.
 */
namespace Engine.Backends;

public enum DrawKind
{
    Rect,
    RectLines,
    RoundedRect,
    Circle,
    Ring,
    Line,
    Polygon,
    Texture,
    Text,
    PushScissor,
    PopScissor,
}
