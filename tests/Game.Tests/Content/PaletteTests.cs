/*
 * Compares palette.json with the enum names and with the map files on disk, so a rarity, currency,
 * weapon class or map sprite without a palette entry fails here. The palette is parsed once for
 * the class, and the tests read its tables by property name. A missing table throws instead of
 * counting as empty.
 */
using System.Text.Json;
using CMS;
using Engine.Rendering;
using Game.Data.Tables;
using Game.Tests.Data.Config;

namespace Game.Tests.Content;

/// <summary>The palette names a colour for every rarity and currency and a ground for every area.</summary>
public class PaletteTests
{
    static readonly JsonElement Palette = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "palette.json"))).RootElement;

    static string[] Keys(string table) => Palette.GetProperty(table).EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void EveryRarityAndCurrencyHasAColour()
    {
        // Rarity is compared unsorted, so palette.json must list the rarities in the enum's value
        // order; the next two tables are sorted on both sides and may stand in any order. Extra
        // keys fail as well as missing ones.
        Assert.Equal(Enum.GetNames<Rarity>(), Keys("rarity"));
        Assert.Equal(Enum.GetNames<ID>().Order(), Keys("resources").Order());
        Assert.Equal(Enum.GetNames<ClassType>().Order(), Keys("weaponClasses").Order());
    }

    [Fact]
    public void EveryColourParses()
    {
        var colours = new[] { "rarity", "resources", "weaponClasses", "ui", "battle" }
            .SelectMany(t => Palette.GetProperty(t).EnumerateObject().Select(p => (t + "." + p.Name, p.Value.GetString())))
            .Concat(Palette.GetProperty("grounds").EnumerateObject()
                .SelectMany(g => g.Value.EnumerateObject().Select(p => ($"{g.Name}.{p.Name}", p.Value.GetString()))));
        // The first half of each pair is the entry's name, passed as the failure text so that a
        // bad colour can be found.
        Assert.All(colours, c => Assert.True(Color.TryParseHex(c.Item2, out _), c.Item1));
    }

    [Fact]
    public void EveryAreaGroundIsInThePalette()
    {
        var grounds = Keys("grounds");
        var maps = Directory.EnumerateFiles(Path.Combine(RepoPaths.Content, "Data", "Maps"), "*.json")
            .Select(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement.GetProperty("mapSprite").GetString());
        Assert.All(maps, m => Assert.Contains(m, grounds));
    }
}
