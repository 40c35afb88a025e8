using Game.Profile.Save;

namespace Game.Profile.Cloud;

/// <summary>A cloud document store holding one save record per document. Answers may come later.</summary>
public interface ICloudDocumentStore
{
    /// <summary>Fetches a document; may throw while starting the request.</summary>
    void Get(string collection, string documentId, Action<CloudDocument> done);

    /// <summary>Replaces a document with the record; may throw while starting the write. done gets null on success.</summary>
    void Set(string collection, string documentId, GameData data, Action<Exception?> done);
}
