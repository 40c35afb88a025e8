namespace Engine.Storage;

/// <summary>Outcome of a file store operation: success, or the failure's full description.</summary>
public readonly record struct StoreResult(bool Ok, string? Error)
{
    public static StoreResult Success => new(true, null);
    public static StoreResult Failure(string error) => new(false, error);
}
