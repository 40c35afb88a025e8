namespace Engine.Storage;

/// <summary>Outcome of a file store read: the value on success, or the failure's full description.</summary>
public readonly record struct StoreResult<T>(bool Ok, T? Value, string? Error)
{
    public static StoreResult<T> Success(T value) => new(true, value, null);
    public static StoreResult<T> Failure(string error) => new(false, default, error);
}
