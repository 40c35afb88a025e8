namespace Engine.Assets;

/// <summary>Where content files live: a "content" folder next to the executable unless set otherwise.</summary>
public static class ContentPaths
{
    static string? root;

    public static string Root
    {
        get => root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => root = value;
    }

    /// <summary>A content-relative path as a full path (rooted paths pass through).</summary>
    public static string Full(string path) => Path.IsPathRooted(path) ? path : Path.Combine(Root, path);
}
