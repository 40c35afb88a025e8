namespace Engine.Storage;

/// <summary>
/// The raw file operations under the file store. They may throw; the store catches and reports.
/// Tests wrap the disk one to fail at a chosen step.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    string ReadAllText(string path);
    /// <summary>Writes the whole text (UTF-8, no byte-order mark) and flushes it to the device.</summary>
    void WriteAndFlush(string path, string text);
    /// <summary>Renames a file, replacing the destination (a single atomic step on one volume).</summary>
    void Replace(string source, string destination);
    void Copy(string source, string destination);
    /// <summary>Adds the text (UTF-8) at the end of the file, making the file when it is missing; not flushed.</summary>
    void Append(string path, string text);
    /// <summary>The file's size in bytes.</summary>
    long FileSize(string path);
    void DeleteFile(string path);
    void DeleteDirectory(string path);
    IReadOnlyList<string> GetDirectories(string path);
    IReadOnlyList<string> GetFiles(string path);
}
