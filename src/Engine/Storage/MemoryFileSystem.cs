using System.Text;

namespace Engine.Storage;

/// <summary>
/// A disk in memory that can lose power, for tests. A write flushed by <see cref="WriteAndFlush"/> survives
/// <see cref="CutPower"/>; a copy is not flushed, so after a cut it is an empty file, as a real disk may leave it.
/// A rename moves the file as it stands in one step and survives the cut.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    sealed class Entry
    {
        public string Text = "";
        public string Flushed = "";
    }

    readonly Dictionary<string, Entry> files = new(StringComparer.Ordinal);
    readonly HashSet<string> folders = new(StringComparer.Ordinal);

    /// <summary>Every file's text as it stands, by full path.</summary>
    public IReadOnlyDictionary<string, string> Files => files.ToDictionary(f => f.Key, f => f.Value.Text);

    /// <summary>Whatever was not flushed is lost.</summary>
    public void CutPower()
    {
        foreach (var entry in files.Values) entry.Text = entry.Flushed;
    }

    public bool FileExists(string path) => files.ContainsKey(path);
    public bool DirectoryExists(string path) => folders.Contains(path);

    public void CreateDirectory(string path)
    {
        for (var p = path; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p)) folders.Add(p);
    }

    public string ReadAllText(string path) =>
        files.TryGetValue(path, out var entry) ? entry.Text : throw new FileNotFoundException("no such file", path);

    public void WriteAndFlush(string path, string text)
    {
        RequireFolderOf(path);
        files[path] = new Entry { Text = text, Flushed = text };
    }

    public void Replace(string source, string destination)
    {
        RequireFolderOf(destination);
        files[destination] = files.Remove(source, out var entry) ? entry : throw new FileNotFoundException("no such file", source);
    }

    public void Copy(string source, string destination)
    {
        RequireFolderOf(destination);
        files[destination] = new Entry { Text = ReadAllText(source) };
    }

    /// <summary>Appended text is not flushed: a power cut loses it.</summary>
    public void Append(string path, string text)
    {
        RequireFolderOf(path);
        if (files.TryGetValue(path, out var entry)) entry.Text += text;
        else files[path] = new Entry { Text = text };
    }

    public long FileSize(string path) =>
        files.TryGetValue(path, out var entry) ? Encoding.UTF8.GetByteCount(entry.Text) : throw new FileNotFoundException("no such file", path);

    public void DeleteFile(string path) => files.Remove(path);

    public void DeleteDirectory(string path)
    {
        if (!folders.Contains(path)) throw new DirectoryNotFoundException(path);
        var inside = path + Path.DirectorySeparatorChar;
        folders.RemoveWhere(f => f == path || f.StartsWith(inside, StringComparison.Ordinal));
        foreach (var file in files.Keys.Where(f => f.StartsWith(inside, StringComparison.Ordinal)).ToList()) files.Remove(file);
    }

    public IReadOnlyList<string> GetDirectories(string path)
    {
        if (!folders.Contains(path)) throw new DirectoryNotFoundException(path);
        return folders.Where(f => Path.GetDirectoryName(f) == path).Order(StringComparer.Ordinal).ToList();
    }

    public IReadOnlyList<string> GetFiles(string path)
    {
        if (!folders.Contains(path)) throw new DirectoryNotFoundException(path);
        return files.Keys.Where(f => Path.GetDirectoryName(f) == path).Order(StringComparer.Ordinal).ToList();
    }

    void RequireFolderOf(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !folders.Contains(folder)) throw new DirectoryNotFoundException(folder);
    }
}
