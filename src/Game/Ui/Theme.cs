using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Rgba = Engine.Rendering.Color;

namespace Game.Ui;

/// <summary>
/// The game's look: font sizes, button and popup shapes, spacing, and the named colours of content/palette.json
/// (a nested table's keys are joined with dots: "ui.text", "grounds.ground/meadow.base"). Start-up reads the
/// palette; a missing or broken one is logged and the built-in colours stand in.
/// </summary>
public sealed class Theme
{
    /// <summary>The palette's resource path.</summary>
    public const string PaletteAsset = "palette";

    /// <summary>The theme in use: the built-in one until start-up sets the one read from the palette.</summary>
    public static Theme Instance
    {
        get => ServiceRegistry.Get(static () => BuiltIn());
        set => ServiceRegistry.Set(value);
    }

    readonly Dictionary<string, Rgba> colors;

    Theme(Dictionary<string, Rgba> colors) => this.colors = colors;

    public FontSizes Fonts { get; } = new();
    public ButtonShape Button { get; } = new();
    public PopupShape Popup { get; } = new();

    /// <summary>The width of a one-line text's box.</summary>
    public float TextWidth { get; } = 1000;

    /// <summary>The height of a one-line text's box, as a multiple of its font size.</summary>
    public float LineHeight { get; } = 1.4f;

    /// <summary>A colour authored in a content record (a weapon class's colour, say), as the renderer takes it.</summary>
    public static Rgba OfRecord(System.Drawing.Color c) => Rgba.FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>The theme with the built-in colours only.</summary>
    public static Theme BuiltIn()
    {
        var colors = new Dictionary<string, Rgba>(StringComparer.Ordinal);
        foreach (var (name, hex) in ColorNames.BuiltIn)
            colors[name] = Rgba.TryParseHex(hex, out var c) ? c : Rgba.Magenta;
        return new Theme(colors);
    }

    /// <summary>Reads the palette from the store (a missing one is logged there and here).</summary>
    public static Theme Load(ResourceStore store)
    {
        var text = store.LoadText(PaletteAsset);
        if (text != null) return Parse(text);
        Log.Error("No palette: the built-in colours are used");
        return BuiltIn();
    }

    /// <summary>
    /// The theme with the palette's colours over the built-in ones. A file that is not a JSON object gives the
    /// built-in colours; a value that is not a colour, and a built-in name the palette lacks, are logged.
    /// </summary>
    public static Theme Parse(string json)
    {
        var theme = BuiltIn();
        var read = new Dictionary<string, Rgba>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
            Read(doc.RootElement, "", read);
        }
        catch (JsonException ex)
        {
            Log.Error($"Broken palette, the built-in colours are used: {ex.Message}");
            return theme;
        }
        foreach (var name in ColorNames.BuiltIn.Keys)
            if (!read.ContainsKey(name)) Log.Error($"The palette has no colour {name}: the built-in one is used");
        foreach (var (name, color) in read) theme.colors[name] = color;
        return theme;
    }

    static void Read(JsonElement table, string prefix, Dictionary<string, Rgba> into)
    {
        foreach (var entry in table.EnumerateObject())
        {
            var name = prefix + entry.Name;
            if (entry.Value.ValueKind == JsonValueKind.Object) Read(entry.Value, name + ".", into);
            else if (entry.Value.ValueKind == JsonValueKind.String && Rgba.TryParseHex(entry.Value.GetString(), out var color)) into[name] = color;
            else Log.Error($"The palette's {name} is not a colour: {entry.Value.GetRawText()}");
        }
    }

    /// <summary>The named colour; an unknown name is logged once and drawn magenta, so it shows.</summary>
    public Rgba Color(string name)
    {
        if (colors.TryGetValue(name, out var color)) return color;
        Log.Once(LogLevel.Error, "palette:" + name, $"No colour {name} in the palette");
        return Rgba.Magenta;
    }
}
