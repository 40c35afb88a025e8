using Engine.Core;

namespace Engine.Assets;

/// <summary>Where content files live: a "content" folder next to the executable unless set otherwise.</summary>
public static class ContentPaths
{
    public static string Root
    {
        get => ServiceRegistry.Get(static () => new Folder()).Root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => ServiceRegistry.Get(static () => new Folder()).Root = value;
    }

    sealed class Folder
    {
        public string? Root;
    }

    /// <summary>A content-relative path as a full path (rooted paths pass through).</summary>
    public static string Full(string path) => Path.IsPathRooted(path) ? path : Path.Combine(Root, path);
}
