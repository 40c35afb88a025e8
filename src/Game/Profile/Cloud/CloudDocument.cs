using Game.Profile.Save;

namespace Game.Profile.Cloud;

/// <summary>The answer to a document fetch: failed, missing, or a document convertible to a record.</summary>
public sealed class CloudDocument(bool failed, bool exists, Func<GameData>? convert)
{
    public bool Failed { get; } = failed;
    public bool Exists { get; } = exists;

    /// <summary>The document as a save record; throws when its fields do not fit the record.</summary>
    public GameData ToGameData() => convert?.Invoke() ?? throw new InvalidOperationException("The document does not exist.");
}
