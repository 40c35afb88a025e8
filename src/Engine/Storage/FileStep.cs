namespace Engine.Storage;

/// <summary>The changing steps of the file store, in the order a write takes them.</summary>
public enum FileStep
{
    CreateDirectory,
    WriteTemp,
    Rename,
    Copy,
    DeleteFile,
    DeleteDirectory,
}
