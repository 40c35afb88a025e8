using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Text files under the persistent data folder. Relative paths are taken from <see cref="Root"/>.
/// Writes and copies go through a temporary file and a rename, so a crash leaves either the old
/// file or the new one, never half of one. Failures are logged and returned, never thrown.
/// </summary>
public sealed class FileStore
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// A name beside the file for one write: the file's name, a tag of its own and the suffix. Two writers of the
    /// same file (two copies of the game) never share a temporary file.
    /// </summary>
    public static string UniqueTempName(string file, string suffix) => $"{file}.{Guid.NewGuid().ToString("N")[..12]}{suffix}";

    /// <summary>The store of the running game (the default folder until start-up sets one).</summary>
    public static FileStore Instance
    {
        get => ServiceRegistry.Get(static () => new FileStore(DefaultRoot(GameHost.Current?.Options.AppName ?? HostOptions.Default.AppName)));
        private set => ServiceRegistry.Set(value);
    }

    public string Root { get; }
    public IFileSystem FileSystem { get; }

    public FileStore(string root, IFileSystem? fileSystem = null)
    {
        Root = root;
        FileSystem = fileSystem ?? new DiskFileSystem();
    }

    /// <summary>Sets the data folder at start-up (the --data-dir option, or the default).</summary>
    public static FileStore Initialize(string root, IFileSystem? fileSystem = null) =>
        Instance = new FileStore(root, fileSystem);

    /// <summary>The app's folder under $XDG_DATA_HOME, or under ~/.local/share; empty when neither exists.</summary>
    public static string DefaultRoot(string appName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without a home folder the path would be relative: saves must never land in the current folder.
        if (!Path.IsPathRooted(home) || !Directory.Exists(home)) return "";
        return Path.Combine(home, ".local", "share", appName);
    }

    public string FullPath(string path) => Path.Combine(Root, path);

    public bool FileExists(string path) => Query("file exists", path, full => FileSystem.FileExists(full));

    public bool FolderExists(string path) => Query("folder exists", path, full => FileSystem.DirectoryExists(full));

    public StoreResult CreateFolder(string path) => Run("create folder", path, full => FileSystem.CreateDirectory(full));

    public StoreResult<string> ReadText(string path)
    {
        var full = FullPath(path);
        try { return StoreResult<string>.Success(FileSystem.ReadAllText(full)); }
        catch (Exception ex) { return StoreResult<string>.Failure(Report("read", full, ex)); }
    }

    /// <summary>Replaces the whole file: temporary file, flush, rename. The folder must exist.</summary>
    public StoreResult WriteText(string path, string text) =>
        Run("write", path, full => WriteThroughTemp(full, temp => FileSystem.WriteAndFlush(temp, text)));

    /// <summary>Copies a file over the destination (replacing it) through a temporary file.</summary>
    public StoreResult Copy(string source, string destination)
    {
        var fullSource = FullPath(source);
        return Run("copy " + fullSource + " to", destination,
            full => WriteThroughTemp(full, temp => FileSystem.Copy(fullSource, temp)));
    }

    /// <summary>Adds text at the end of a file, making it when missing. Not crash-safe: for logs. The folder must exist.</summary>
    public StoreResult AppendText(string path, string text) => Run("append to", path, full => FileSystem.Append(full, text));

    /// <summary>Moves a file over the destination, replacing it.</summary>
    public StoreResult Move(string source, string destination)
    {
        var fullSource = FullPath(source);
        return Run("move " + fullSource + " to", destination, full => FileSystem.Replace(fullSource, full));
    }

    /// <summary>The file's size in bytes.</summary>
    public StoreResult<long> FileSize(string path)
    {
        var full = FullPath(path);
        try { return StoreResult<long>.Success(FileSystem.FileSize(full)); }
        catch (Exception ex) { return StoreResult<long>.Failure(Report("size of", full, ex)); }
    }

    /// <summary>The names of the folder's subfolders, in the file system's order.</summary>
    public StoreResult<IReadOnlyList<string>> ListFolders(string path = "") => List("list folders", path, FileSystem.GetDirectories);

    /// <summary>The names of the folder's files, in the file system's order.</summary>
    public StoreResult<IReadOnlyList<string>> ListFiles(string path = "") => List("list files", path, FileSystem.GetFiles);

    /// <summary>Deletes one file; a missing one is no failure.</summary>
    public StoreResult DeleteFile(string path) => Run("delete", path, full => FileSystem.DeleteFile(full));

    /// <summary>Deletes a folder and everything in it.</summary>
    public StoreResult DeleteFolder(string path) => Run("delete folder", path, full => FileSystem.DeleteDirectory(full));

    void WriteThroughTemp(string full, Action<string> fillTemp)
    {
        var temp = UniqueTempName(full, TempSuffix);
        try
        {
            fillTemp(temp);
            FileSystem.Replace(temp, full);
        }
        catch (Exception)
        {
            TryDeleteTemp(temp);
            throw;
        }
    }

    void TryDeleteTemp(string temp)
    {
        try { if (FileSystem.FileExists(temp)) FileSystem.DeleteFile(temp); }
        catch (Exception)
        {
            // a stale temporary file is harmless: the next start clears the game's own
        }
    }

    StoreResult Run(string operation, string path, Action<string> action)
    {
        var full = FullPath(path);
        try
        {
            action(full);
            return StoreResult.Success;
        }
        catch (Exception ex) { return StoreResult.Failure(Report(operation, full, ex)); }
    }

    StoreResult<IReadOnlyList<string>> List(string operation, string path, Func<string, IReadOnlyList<string>> list)
    {
        var full = FullPath(path);
        try
        {
            IReadOnlyList<string> names = list(full).Select(p => Path.GetFileName(p)).ToList();
            return StoreResult<IReadOnlyList<string>>.Success(names);
        }
        catch (Exception ex) { return StoreResult<IReadOnlyList<string>>.Failure(Report(operation, full, ex)); }
    }

    bool Query(string operation, string path, Func<string, bool> query)
    {
        var full = FullPath(path);
        try { return query(full); }
        catch (Exception ex)
        {
            Report(operation, full, ex);
            return false;
        }
    }

    static string Report(string operation, string fullPath, Exception ex)
    {
        var description = ex.ToString();
        Log.Warning($"File store: {operation} {fullPath} failed: {ex.GetType().Name}: {ex.Message}");
        return description;
    }
}
