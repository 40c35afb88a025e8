namespace Engine.Storage;

/// <summary>The changing steps of the file store, in the order a write takes them.</summary>
public enum FileStep
{
    CreateDirectory,
    WriteTemp,
    Rename,
    Copy,
    Append,
    DeleteFile,
    DeleteDirectory,
    /// <summary>A look that changes nothing (exists, read, list); named in failures only.</summary>
    Read,
}
