/*
 * Passes each IFileSystem call to System.IO and lets exceptions through; FileStore catches and
 * logs them. For a whole-file write FileStore calls WriteAndFlush on a temporary path, then
 * Replace to give it the real name.
 */
using System.Text;

namespace Engine.Storage;

/// <summary>The real disk. Whole-file writes open their file through <paramref name="openForWrite"/>, so tests can watch the flush.</summary>
public sealed class DiskFileSystem(Func<string, FileStream>? openForWrite = null) : IFileSystem
{
    /// <summary>
    /// Without a byte order mark, a file that Append creates starts with the text itself.
    /// </summary>
    static readonly UTF8Encoding utf8NoBom = new(false);

    /// <summary>
    /// Create empties an existing file, and None refuses other opens until the stream is closed.
    /// </summary>
    static FileStream OpenForWrite(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public DiskFileSystem() : this(null) { }

    public bool FileExists(string path) => File.Exists(path);
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    public void WriteAndFlush(string path, string text)
    {
        using var stream = (openForWrite ?? OpenForWrite)(path);
        var bytes = utf8NoBom.GetBytes(text);
        stream.Write(bytes, 0, bytes.Length);
        // Asks the system to write its own buffers out too, so the content is on disk before
        // FileStore renames the file.
        stream.Flush(flushToDisk: true);
    }

    // rename(2): a reader finds the old file or the new one, never none.
    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);
    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: true);
    public void Append(string path, string text) => File.AppendAllText(path, text, utf8NoBom);
    public long FileSize(string path) => new FileInfo(path).Length;
    /// <summary>
    /// A missing file is no error, but a missing parent folder throws.
    /// </summary>
    public void DeleteFile(string path) => File.Delete(path);
    public void DeleteDirectory(string path) => Directory.Delete(path, recursive: true);

    /// <summary>
    /// Both listings return paths that begin with the given one; FileStore cuts them down to names.
    /// </summary>
    public IReadOnlyList<string> GetDirectories(string path) => Directory.GetDirectories(path);
    public IReadOnlyList<string> GetFiles(string path) => Directory.GetFiles(path);
}
