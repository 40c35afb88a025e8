namespace Engine.Storage;

/// <summary>
/// Wraps a file system and fails chosen steps, for tests. <see cref="CrashAfterSteps"/> lets that many
/// changing steps through and then acts as if the process died: every later call fails, so the disk
/// stays as the crash left it. With <see cref="TearWrites"/> a write the crash lands on leaves the first half
/// of its text behind (the writer killed in the middle). <see cref="FailWhen"/> fails single steps (a
/// read-only folder, a full disk).
/// </summary>
public sealed class FaultyFileSystem(IFileSystem inner) : IFileSystem
{
    readonly List<(FileStep Step, string Path)> steps = new();
    bool dead;

    public int? CrashAfterSteps { get; set; }
    public Func<FileStep, string, bool>? FailWhen { get; set; }
    public bool TearWrites { get; set; }

    /// <summary>The changing steps that went through, in order.</summary>
    public IReadOnlyList<(FileStep Step, string Path)> Steps => steps;
    public bool Crashed => dead;

    public bool FileExists(string path) { CheckAlive(FileStep.Read, path); return inner.FileExists(path); }
    public bool DirectoryExists(string path) { CheckAlive(FileStep.Read, path); return inner.DirectoryExists(path); }
    public string ReadAllText(string path) { CheckAlive(FileStep.Read, path); return inner.ReadAllText(path); }
    public IReadOnlyList<string> GetDirectories(string path) { CheckAlive(FileStep.Read, path); return inner.GetDirectories(path); }
    public IReadOnlyList<string> GetFiles(string path) { CheckAlive(FileStep.Read, path); return inner.GetFiles(path); }
    public long FileSize(string path) { CheckAlive(FileStep.Read, path); return inner.FileSize(path); }

    public void CreateDirectory(string path) { Change(FileStep.CreateDirectory, path); inner.CreateDirectory(path); }
    public void WriteAndFlush(string path, string text)
    {
        var wasAlive = !dead;
        try { Change(FileStep.WriteTemp, path); }
        catch (SimulatedCrashException) when (TearWrites && wasAlive && dead)
        {
            inner.WriteAndFlush(path, text[..(text.Length / 2)]);
            throw;
        }
        inner.WriteAndFlush(path, text);
    }
    public void Replace(string source, string destination) { Change(FileStep.Rename, destination); inner.Replace(source, destination); }
    public void Copy(string source, string destination) { Change(FileStep.Copy, destination); inner.Copy(source, destination); }
    public void Append(string path, string text) { Change(FileStep.Append, path); inner.Append(path, text); }
    public void DeleteFile(string path) { Change(FileStep.DeleteFile, path); inner.DeleteFile(path); }
    public void DeleteDirectory(string path) { Change(FileStep.DeleteDirectory, path); inner.DeleteDirectory(path); }

    void CheckAlive(FileStep step, string path)
    {
        if (dead) throw new SimulatedCrashException(step, path);
    }

    void Change(FileStep step, string path)
    {
        CheckAlive(step, path);
        if (CrashAfterSteps is { } limit && steps.Count >= limit)
        {
            dead = true;
            throw new SimulatedCrashException(step, path);
        }
        if (FailWhen?.Invoke(step, path) == true) throw new SimulatedCrashException(step, path);
        steps.Add((step, path));
    }
}
