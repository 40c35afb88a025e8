/*
 * Parses the palette's JSON into a list of named grounds in the constructor and answers lookups
 * from that list. JSON that is null, fails to parse or lacks the table leaves the list empty,
 * since entries are added only after the whole text has parsed. Get then falls back to the theme's
 * own field colours.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Game.Ui;

namespace Game.Battle.World;

/// <summary>The base, alternate and edge colours of one ground.</summary>
public readonly record struct Ground(Color Base, Color Alt, Color Edge);

/// <summary>The palette's "grounds" table, in file order (the first ground is drawn for an unknown name).</summary>
public sealed class GroundPalette
{
    public static GroundPalette Instance => ServiceRegistry.Get(static () => new GroundPalette(ResourceStore.Instance.LoadText(Theme.PaletteAsset)));

    readonly List<(string Name, Ground Ground)> grounds = new();

    public GroundPalette(string? json)
    {
        if (json is null) return;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty(BattleColors.Grounds, out var table) || table.ValueKind != JsonValueKind.Object) return;
            foreach (var entry in table.EnumerateObject())
                if (entry.Value.ValueKind == JsonValueKind.Object)
                    grounds.Add((entry.Name, new Ground(Read(entry.Value, "base"), Read(entry.Value, "alt"), Read(entry.Value, "edge"))));
        }
        catch (JsonException ex)
        {
            Log.Error($"palette grounds: {ex.Message}");
        }
    }

    /// <summary>
    /// An absent key, or a string that is no valid hex colour, gives magenta, which stands out on
    /// the board instead of stopping the load.
    /// </summary>
    static Color Read(JsonElement ground, string key) =>
        ground.TryGetProperty(key, out var value) && Color.TryParseHex(value.GetString(), out var color) ? color : Color.Magenta;

    public IReadOnlyList<string> Names => grounds.Select(g => g.Name).ToList();

    /// <summary>The named ground; an unknown name gives the first ground and is logged once.</summary>
    public Ground Get(string? name)
    {
        // The match is exact and case-sensitive; of two entries with the same name the earlier one
        // wins.
        foreach (var (known, ground) in grounds)
            if (known == name) return ground;
        Log.Once(LogLevel.Error, "ground:" + name, $"No ground {name} in the palette: the first ground is drawn");
        if (grounds.Count > 0) return grounds[0].Ground;
        // Reached with an empty list: base and alternate get the same colour, so the board shows
        // no tile pattern.
        var theme = Theme.Instance;
        return new Ground(theme.Color(ColorNames.Field), theme.Color(ColorNames.Field), theme.Color(ColorNames.FieldEdge));
    }
}
