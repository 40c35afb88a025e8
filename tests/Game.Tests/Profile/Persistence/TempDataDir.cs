/*
 * Makes a folder under the system's temp path; the random name keeps tests that run side by side
 * apart.
 */
namespace Game.Tests.Profile.Persistence;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
sealed class TempDataDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wavebound-profile-" + Guid.NewGuid().ToString("N"));

    public TempDataDir() => Directory.CreateDirectory(Path);

    /// <summary>
    /// Only joins the parts to a path; nothing is created.
    /// </summary>
    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        // A file still held open must not fail the test during cleanup, so an IOException leaves
        // the folder behind.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
