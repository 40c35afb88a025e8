using System.Text;

namespace Game.Profile.Persistence;

// Stand-in until the engine's file store lands: the handler's few file operations, in one place.
public sealed partial class FileDataHandler
{
    static readonly UTF8Encoding utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    static bool FileExists(string path) => File.Exists(path);

    // StreamReader honours a leading UTF-8, UTF-16 or UTF-32 byte-order mark and otherwise reads UTF-8.
    static string ReadFile(string path)
    {
        using var reader = new StreamReader(path, utf8NoBom, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static void WriteFile(string path, string text) => File.WriteAllText(path, text, utf8NoBom);
    static void ReplaceFile(string from, string to) => File.Move(from, to, overwrite: true);
    static void CopyFile(string from, string to) => File.Copy(from, to, overwrite: true);
    static void CreateDirectory(string path) => Directory.CreateDirectory(path);
    static void DeleteDirectory(string path) => Directory.Delete(path, recursive: true);

    static void TryDeleteFile(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    IEnumerable<string> ListProfileFolders() =>
        Directory.Exists(dataDirPath)
            ? Directory.EnumerateDirectories(dataDirPath).Select(d => Path.GetFileName(d)!)
            : [];
}
