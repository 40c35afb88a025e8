using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using ContentGen.Design;

namespace ContentGen.Json;

/// <summary>All records of the content, written one JSON file per record plus the path list.</summary>
internal sealed class ContentSet
{
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly List<Rec> records = [];
    private readonly Dictionary<int, Rec> byId = [];

    public IReadOnlyList<Rec> Records => records;

    public Rec Add(Rec rec)
    {
        if (!byId.TryAdd(rec.Id, rec)) throw new InvalidOperationException($"id {rec.Id} used twice ({rec.Name})");
        records.Add(rec);
        return rec;
    }

    public Rec Get(int id) => byId[id];

    /// <summary>Resource path of a record as the path list names it: folder and asset name, no extension.</summary>
    public static string ResourcePath(Rec rec) => $"Data/{rec.Folder}/{rec.FileName}";

    /// <summary>Every file of the generated content, by path relative to the content folder.</summary>
    public SortedDictionary<string, string> Files()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var rec in records)
        {
            if (!names.Add(rec.FileName)) throw new InvalidOperationException($"asset name '{rec.FileName}' used twice");
            files[ResourcePath(rec) + ".json"] = Text(rec.Body);
        }
        var paths = new JsonArray(records.Select(r => (JsonNode?)JsonValue.Create(ResourcePath(r))).ToArray());
        files["Version/Path.json"] = Text(paths);
        files["palette.json"] = Text(Palette.Node());
        return files;
    }

    public static string Text(JsonNode node) => node.ToJsonString(WriteOptions).Replace("\r\n", "\n") + "\n";

    public static Encoding Utf8 { get; } = new UTF8Encoding(false);
}
