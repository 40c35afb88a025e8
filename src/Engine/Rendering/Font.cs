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
}
