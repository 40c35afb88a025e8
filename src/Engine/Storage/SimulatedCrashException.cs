namespace Engine.Storage;

/// <summary>Raised by <see cref="FaultyFileSystem"/> in place of a step that fails.</summary>
public sealed class SimulatedCrashException(FileStep step, string path)
    : IOException($"simulated failure at {step} of {path}")
{
    public FileStep Step { get; } = step;
    public string PathName { get; } = path;
}
