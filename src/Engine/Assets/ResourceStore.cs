using System.Collections.Immutable;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// The resource store: text and data assets by resource path under the content root. A resource path has no
/// extension ("Version/Path" is the file content/Version/Path.json). A missing asset is logged and gives nothing;
/// so does a path that leads out of the content root (rooted, or through "..").
/// Asynchronous loads complete on the caller's synchronisation context (the main loop), in any order.
/// </summary>
public class ResourceStore
{
    public static ResourceStore Instance
    {
        get => ServiceRegistry.Get(static () => new ResourceStore(DefaultContentRoot()));
        set => ServiceRegistry.Set(value);
    }

    static readonly ImmutableArray<string> textExtensions = [".json", ".txt", ""];

    public string ContentRoot { get; }

    readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> found = new();

    public ResourceStore(string contentRoot) => ContentRoot = contentRoot;

    /// <summary>The engine's content root, or the repository's content folder when run from a build tree without one.</summary>
    public static string DefaultContentRoot()
    {
        var beside = ContentPaths.Root;
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && dir.EnumerateFiles("*.slnx").Any()) return candidate;
        }
        return beside;
    }

    /// <summary>The text of the asset at the resource path, or nothing (logged) when there is none.</summary>
    public virtual string? LoadText(string path)
    {
        var file = Locate(path);
        if (file == null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read asset {path}: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads a data asset on a worker (its bytes, read in one go); awaited, it completes on the caller's context
    /// with the asset, or nothing when it is missing.
    /// </summary>
    public virtual Task<DataAsset?> LoadDataAsync(string path) => Task.Run(() =>
    {
        var file = Locate(path);
        if (file == null) return null;
        try { return new DataAsset(Path.GetFileNameWithoutExtension(file), path, File.ReadAllBytes(file)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read asset {path}: {ex.Message}");
            return (DataAsset?)null;
        }
    });

    /// <summary>Every data asset (JSON file) under the folder, in path order.</summary>
    public virtual IReadOnlyList<DataAsset> LoadAll(string folder)
    {
        var root = Path.Combine(ContentRoot, folder);
        if (!Directory.Exists(root)) return [];
        var assets = new List<DataAsset>();
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(ContentRoot, file).Replace('\\', '/');
            var path = relative[..^".json".Length];
            try { assets.Add(new DataAsset(Path.GetFileNameWithoutExtension(file), path, File.ReadAllText(file))); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot read asset {path}: {ex.Message}");
            }
        }
        return assets;
    }

    /// <summary>Whether an asset exists at the resource path (any extension, or the path as given).</summary>
    public virtual bool Exists(string path) => FindFile(path) != null;

    /// <summary>The file of the resource path, or nothing with the refusal or the miss logged.</summary>
    string? Locate(string path)
    {
        if (!ContentPaths.StaysInside(path))
        {
            Log.Error(ContentPaths.Refused(path));
            return null;
        }
        var file = FindFile(path);
        if (file == null) Log.Error($"Missing asset {path}");
        return file;
    }

    // A file once found is remembered: the content does not go away while the game runs, and a start asks for
    // each of its records and images, some many times.
    string? FindFile(string path)
    {
        if (found.TryGetValue(path, out var known)) return known;
        foreach (var extension in textExtensions)
            if (ContentPaths.Under(ContentRoot, path + extension) is { } file && File.Exists(file)) return found[path] = file;
        return null;
    }
}
