using System.Collections.Immutable;
using System.Text.Json;
using System.Text.Unicode;
using CMS;
using CMS.DataLocal;
using Engine.Assets;

namespace Game.Data.Config.Loading;

/// <summary>Reads a record file as its mirror and makes the record from it.</summary>
public static class MirrorReader
{
    static readonly ImmutableArray<string> baseFields = ["Icon", "Name", "Id", "Description", "quantity", "uuid", "schema", "path"];

    /// <summary>The record of a data asset, or nothing (with the problem reported) when the file is not a record.</summary>
    public static BaseItem? ReadRecord(DataAsset asset, ImportContext context)
    {
        try { return Read(asset, context); }
        catch (Exception ex)
        {
            context.Problem(asset.Path, $"cannot be read: {ex.Message}");
            return null;
        }
    }

    static BaseItem? Read(DataAsset asset, ImportContext context)
    {
        var mirror = ReadMirror(asset, context);
        if (mirror == null) return null;
        var type = RecordTypes.Find(mirror.schema);
        if (type == null)
        {
            context.Problem(asset.Path, $"unknown schema '{mirror.schema}'");
            return null;
        }
        var record = (BaseItem)Activator.CreateInstance(type)!;
        record.AssetName = asset.Name;
        record.schema = mirror.schema;
        record.path = asset.Path;
        record.UpdateData(mirror);
        return record;
    }

    public static LBaseItem? ReadMirror(DataAsset asset, ImportContext context)
    {
        if (Parse(asset, context) is not { } root) return null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            context.Problem(asset.Path, "a record file must hold one JSON object");
            return null;
        }
        var mirror = new LBaseItem { path = asset.Path, context = context, quantity = 1 };
        if (!root.TryGetProperty("schema", out var schema) || schema.ValueKind != JsonValueKind.String)
        {
            context.Problem(asset.Path, "no \"schema\" naming the record's class");
            return null;
        }
        mirror.schema = schema.GetString();
        if (!root.TryGetProperty("Id", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out mirror.Id))
        {
            context.Problem(asset.Path, "no whole-number \"Id\"");
            return null;
        }
        mirror.Name = Text(root, "Name", asset, context);
        mirror.Description = Text(root, "Description", asset, context);
        mirror.uuid = Text(root, "uuid", asset, context);
        if (Text(root, "Icon", asset, context) is { } icon) mirror.Icon = new InstanceID { guid = icon };
        // Absent in a file means the record's default of 1.
        if (root.TryGetProperty("quantity", out var quantity))
        {
            if (quantity.ValueKind == JsonValueKind.Number && quantity.TryGetInt32(out var q)) mirror.quantity = q;
            else context.Problem(asset.Path, "quantity: expected a whole number");
        }
        var fields = RecordTypes.Find(mirror.schema) is { } type ? RecordImporter.FieldsByName(type) : null;
        foreach (var property in root.EnumerateObject())
        {
            if (IsBaseField(property)) continue;
            var name = fields != null && RecordImporter.TryField(fields, property, out var field) ? field.Name : property.Name;
            mirror.fields.Add(new(name, property.Value));
        }
        return mirror;
    }

    static readonly JsonDocumentOptions strict = new()
    {
        CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false,
    };

    static readonly JsonDocumentOptions lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The file's root value, or nothing when it is not valid JSON (reported). A file is read straight from its
    /// bytes, refusing a property that stands twice; the document stays with the load until its references are
    /// read. Only a file refused so (or one that is not UTF-8) is read again from its text, to name every repeated
    /// property or the fault.
    /// </summary>
    static JsonElement? Parse(DataAsset asset, ImportContext context)
    {
        var bytes = asset.Utf8;
        if (Utf8.IsValid(bytes.Span))
        {
            try
            {
                var document = JsonDocument.Parse(bytes, strict);
                context.Keep(document);
                return document.RootElement;
            }
            catch (JsonException) { }
        }
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(asset.Text, lenient);
            root = document.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            context.Problem(asset.Path, $"not valid JSON: {ex.Message}");
            return null;
        }
        var repeated = new List<string>();
        RepeatedNames(root, "", new List<string>(), repeated);
        foreach (var name in repeated)
            context.Problem(asset.Path, $"the property '{name}' stands twice, so it is unclear which value is meant");
        return root;
    }

    /// <summary>Property names written twice in one object, anywhere in the value (the reader would keep either).</summary>
    // The paths of properties that stand twice in their object, in document order. An object's names are compared
    // in a shared list (an object has a few).
    static void RepeatedNames(JsonElement value, string where, List<string> names, List<string> into)
    {
        if (value.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var entry in value.EnumerateArray())
            {
                if (entry.ValueKind is JsonValueKind.Object or JsonValueKind.Array) RepeatedNames(entry, $"{where}[{i}]", names, into);
                i++;
            }
            return;
        }
        if (value.ValueKind != JsonValueKind.Object) return;
        var first = names.Count;
        foreach (var property in value.EnumerateObject())
        {
            var name = property.Name;
            if (names.IndexOf(name, first) >= 0) into.Add(where.Length == 0 ? name : $"{where}.{name}");
            else names.Add(name);
            if (property.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                RepeatedNames(property.Value, where.Length == 0 ? name : $"{where}.{name}", names, into);
        }
        names.RemoveRange(first, names.Count - first);
    }

    static bool IsBaseField(JsonProperty property)
    {
        foreach (var name in baseFields)
            if (property.NameEquals(name)) return true;
        return false;
    }

    static string? Text(JsonElement root, string name, DataAsset asset, ImportContext context)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        context.Problem(asset.Path, $"{name}: expected text");
        return null;
    }
}
