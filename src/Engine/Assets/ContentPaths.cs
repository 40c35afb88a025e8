namespace Engine.Assets;

/// <summary>
/// Where content files live: a "content" folder next to the executable unless set otherwise. A fact of the
/// process, like the executable's own folder, so it outlives hosts.
/// </summary>
public static class ContentPaths
{
    static string? root;

    public static string Root
    {
        get => root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => root = value;
    }

    /// <summary>Whether a content path stays inside its folder: relative, and without a ".." segment.</summary>
    public static bool StaysInside(string? path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path[0] is '/' or '\\') return false;
        foreach (var segment in path.AsSpan().SplitAny('/', '\\'))
            if (path.AsSpan()[segment] is "..") return false;
        return true;
    }

    /// <summary>The full file of a content path under <paramref name="contentRoot"/>, or nothing when the path
    /// would lead out of it (content names files; it never reaches outside its folder).</summary>
    public static string? Under(string contentRoot, string? path)
    {
        if (!StaysInside(path)) return null;
        var top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(top, path!));
        return full.StartsWith(top, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The file of a content path under <see cref="Root"/>, or nothing (logged once) when it leads out of it.</summary>
    public static string? Full(string path)
    {
        var file = Under(Root, path);
        if (file == null) Core.Log.Once(Core.LogLevel.Error, "refused:" + path, Refused(path));
        return file;
    }

    /// <summary>The log line of a path refused for leading out of the content folder.</summary>
    public static string Refused(string? path) => $"Refused asset path '{path}': it leads out of the content folder";
}
