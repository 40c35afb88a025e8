namespace Engine.Rendering;

/// <summary>A loaded font at <see cref="BaseSize"/> pixels; drawing at other sizes scales it.</summary>
public sealed class Font
{
    public Font(string path, int baseSize, object? handle = null)
    {
        Path = path;
        BaseSize = baseSize;
        Handle = handle;
    }

    public string Path { get; }
    public int BaseSize { get; }
    public object? Handle { get; }

    /// <summary>The same face loaded at a smaller size, drawn instead when text is small on screen (sharper).</summary>
    public Font? Small { get; set; }

    /// <summary>The loaded size to draw <paramref name="pixels"/>-high text from.</summary>
    public Font For(float pixels) => Small is { } small && pixels <= small.BaseSize ? small : this;
}
