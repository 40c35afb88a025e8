using System.Collections;
using System.Text.Json.Nodes;
using ContentGen.Design;

namespace ContentGen.Json;

/// <summary>How values are spelled in the record files: references by id, assets by path, vectors as arrays,
/// colours as "#RRGGBBAA", enumerations by name, maps as key and value lists.</summary>
internal static class J
{
    public static JsonNode Ref(int id) => JsonValue.Create(id);

    public static JsonNode? Ref(Rec? rec) => rec == null ? null : Ref(rec.Id);

    public static JsonArray Refs(IEnumerable<Rec> recs) => new(recs.Select(r => (JsonNode?)Ref(r.Id)).ToArray());

    public static JsonArray Refs(IEnumerable<int> ids) => new(ids.Select(i => (JsonNode?)Ref(i)).ToArray());

    public static JsonNode Asset(string path) => JsonValue.Create(path);

    public static JsonArray Vec2(double x, double y) => [x, y];

    public static JsonArray Vec3(double x, double y, double z = 0) => [x, y, z];

    public static JsonNode Color(string hex) => JsonValue.Create(Palette.RecordColor(hex));

    /// <summary>A serialisable dictionary: parallel key and value lists, in the given order.</summary>
    public static JsonObject Map<TKey, TValue>(IEnumerable<(TKey Key, TValue Value)> pairs)
    {
        var keys = new JsonArray();
        var values = new JsonArray();
        foreach (var (k, v) in pairs)
        {
            keys.Add(Node(k));
            values.Add(Node(v));
        }
        return new JsonObject { ["keys"] = keys, ["values"] = values };
    }

    public static JsonObject Stats(params (Stat Kind, double Value)[] stats) => Map(stats.Select(s => (s.Kind, s.Value)));

    public static JsonObject Obj(params (string Field, object? Value)[] fields)
    {
        var o = new JsonObject();
        foreach (var (f, v) in fields) o[f] = Node(v);
        return o;
    }

    public static JsonArray List(IEnumerable items) => new(items.Cast<object?>().Select(Node).ToArray());

    public static JsonNode? Node(object? value) => value switch
    {
        null => null,
        JsonNode n => n.Parent == null ? n : n.DeepClone(),
        Rec r => Ref(r.Id),
        string s => JsonValue.Create(s),
        bool b => JsonValue.Create(b),
        int i => JsonValue.Create(i),
        long l => JsonValue.Create(l),
        float f => JsonValue.Create(Math.Round((double)f, 4)),
        double d => JsonValue.Create(Math.Round(d, 4)),
        Enum e => JsonValue.Create(EnumText(e)),
        IEnumerable<Rec> recs => Refs(recs),
        IEnumerable list => List(list),
        _ => throw new ArgumentException($"no JSON form for {value.GetType().Name}"),
    };

    /// <summary>Enumerations by name; flag sets as the names joined by ", " (0 as "None" when the type has it).</summary>
    public static string EnumText(Enum e) => e.ToString();
}
