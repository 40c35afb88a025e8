namespace Engine.Rendering;

/// <summary>A loaded image. <see cref="Handle"/> belongs to the backend that made it.</summary>
public sealed class Texture
{
    public Texture(string path, int width, int height, object? handle = null)
    {
        Path = path;
        Width = width;
        Height = height;
        Handle = handle;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }
    public object? Handle { get; }

    /// <summary>True for the stand-in of a texture that failed to load (drawn as a magenta box).</summary>
    public bool IsPlaceholder { get; init; }

    public Rect Bounds => new(0, 0, Width, Height);
}
