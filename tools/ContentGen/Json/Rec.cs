using System.Text.Json.Nodes;

namespace ContentGen.Json;

/// <summary>One configuration record: its class, id, asset name, folder and its fields in order.</summary>
internal sealed class Rec
{
    public Rec(string schema, int id, string name, string folder, string? icon = null, string? description = null)
    {
        Schema = schema;
        Id = id;
        Name = name;
        Folder = folder;
        FileName = name;
        Body["schema"] = schema;
        Body["Id"] = id;
        Body["Name"] = name;
        if (icon != null) Body["Icon"] = icon;
        if (description != null) Body["Description"] = description;
    }

    public string Schema { get; }
    public int Id { get; }
    public string Name { get; }
    public string Folder { get; }

    /// <summary>The asset name (file name without extension); shown to the player, unique in the content.</summary>
    public string FileName { get; set; }

    public JsonObject Body { get; } = new();

    public object? this[string field]
    {
        set => Body[field] = J.Node(value);
    }

    public Rec Set(string field, object? value)
    {
        Body[field] = J.Node(value);
        return this;
    }
}
