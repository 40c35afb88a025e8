namespace Engine.Storage;

/// <summary>
/// An exclusive lock on a file, held by the operating system for this process until disposed. The system
/// drops it when the process dies, so a crash never leaves the file locked.
/// </summary>
public sealed class FolderLock : IDisposable
{
    readonly FileStream stream;

    FolderLock(FileStream stream) => this.stream = stream;

    public string FilePath => stream.Name;

    /// <summary>
    /// Takes the lock on the file (made when missing). None when another holder has it (<paramref name="heldElsewhere"/>)
    /// or when the file cannot be opened (<paramref name="failure"/> says why).
    /// </summary>
    public static FolderLock? TryTake(string file, out bool heldElsewhere, out string? failure)
    {
        heldElsewhere = false;
        failure = null;
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix (flock) and a sharing lock on Windows.
            return new FolderLock(new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            heldElsewhere = ex is IOException && IsLockHeld(ex.HResult);
            failure = ex.Message;
            return null;
        }
    }

    // EWOULDBLOCK from flock (Linux 11, macOS 35); ERROR_SHARING_VIOLATION on Windows.
    static bool IsLockHeld(int hresult) => hresult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => stream.Dispose();
}
