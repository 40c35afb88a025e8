using Game.Profile.Save;
using Game.Profile.Save.Text;

namespace Game.Profile.Cloud;

/// <summary>
/// Stand-in for the cloud document store (no such service here): documents live in memory, in the save
/// text form, and every answer comes at once.
/// </summary>
public sealed class LocalCloudDocumentStore : ICloudDocumentStore
{
    readonly Dictionary<(string, string), string> documents = new();

    public int Writes { get; private set; }

    public void Get(string collection, string documentId, Action<CloudDocument> done)
    {
        if (!documents.TryGetValue((collection, documentId), out var text))
        {
            done(new CloudDocument(false, false, null));
            return;
        }
        done(new CloudDocument(false, true, () =>
            GameDataText.Read(text, out var data, out var error) == SaveTextResult.Record
                ? data!
                : throw new FormatException(error ?? "The document holds no record.")));
    }

    public void Set(string collection, string documentId, GameData data, Action<Exception?> done)
    {
        documents[(collection, documentId)] = GameDataText.Write(data);
        Writes++;
        done(null);
    }

    public bool Contains(string collection, string documentId) => documents.ContainsKey((collection, documentId));

    public void Put(string collection, string documentId, string text) => documents[(collection, documentId)] = text;
}
