using System.Text;

namespace Game.Data.Config.Validation;

/// <summary>
/// Where a walk stands inside a record ("waves[2].spawns"), kept as parts and spelt out only when a check has
/// something to say. An asset field's name carries "#asset".
/// </summary>
internal sealed class WalkTrail
{
    const string AssetMark = "#asset";

    readonly List<(string? Name, object? Key, bool Asset)> parts = [];

    /// <summary>The walk stands on a field marked as an asset (not inside one).</summary>
    public bool AtAsset => parts.Count > 0 && parts[^1] is { Name: not null, Asset: true };

    public void Field(string name, bool asset) => parts.Add((name, null, asset));

    public void Entry(object? key) => parts.Add((null, key, false));

    public void Leave() => parts.RemoveAt(parts.Count - 1);

    /// <summary>The path without the asset mark of the field the walk stands on.</summary>
    public string AssetPath => ToString()[..^AssetMark.Length];

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (name, key, asset) in parts)
        {
            if (name is null) text.Append('[').Append(key).Append(']');
            else
            {
                if (text.Length > 0) text.Append('.');
                text.Append(name);
                if (asset) text.Append(AssetMark);
            }
        }
        return text.ToString();
    }
}
