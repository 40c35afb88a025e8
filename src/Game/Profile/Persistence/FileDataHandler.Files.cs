using Engine.Storage;

namespace Game.Profile.Persistence;

// The handler's few file operations over the engine's file store, throwing on failure so each caller's
// catch logs it with its own message.
public sealed partial class FileDataHandler
{
    bool FileExists(string path) => store.FileExists(path);

    string ReadFile(string path)
    {
        var read = store.ReadText(path);
        return read.Ok ? read.Value ?? "" : throw new IOException(read.Error);
    }

    void WriteFile(string path, string text) => Check(store.WriteText(path, text));

    // One rename: the profile file is either the old one or the new one, never a mix.
    void ReplaceFile(string from, string to) => store.FileSystem.Replace(store.FullPath(from), store.FullPath(to));

    void CopyFile(string from, string to) => Check(store.Copy(from, to));
    void CreateDirectory(string path) => Check(store.CreateFolder(path));
    void DeleteDirectory(string path) => Check(store.DeleteFolder(path));

    void TryDeleteFile(string path)
    {
        try
        {
            var full = store.FullPath(path);
            if (store.FileSystem.FileExists(full)) store.FileSystem.DeleteFile(full);
        }
        catch (Exception)
        {
            // A stale pending file is harmless: the next save replaces it.
        }
    }

    IEnumerable<string> ListProfileFolders()
    {
        if (!store.FolderExists("")) return [];
        var folders = store.ListFolders();
        return folders.Ok ? folders.Value ?? [] : [];
    }

    static void Check(StoreResult result)
    {
        if (!result.Ok) throw new IOException(result.Error);
    }
}
