/*
 * Checks how a Theme answers for colour names, using the shipped palette, short JSON texts and no
 * palette at all. Because a fallback gives a usable colour without failing, the tests also count
 * log lines to tell a value that was read from one that was replaced. Each capture is opened
 * before its theme is made, so lines written during loading are caught as well.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Rendering;
using Game.Ui;
using Game.Tests.Data.Config;

namespace Game.Tests.Ui;

/// <summary>The theme's colours: read from the palette by name, with the built-in ones when it cannot be read.</summary>
public class ThemeTests
{
    /// <summary>
    /// Throws on a bad string, so a mistyped expectation fails the test instead of being compared
    /// as some default colour.
    /// </summary>
    static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);

    static void AllBuiltIn(Theme theme) =>
        Assert.All(ColorNames.BuiltIn, named => Assert.Equal(Hex(named.Value), theme.Color(named.Key)));

    [Fact]
    public void TheShippedPaletteHasEveryColourTheCodeAsksForAtItsBuiltInValue()
    {
        using var log = new LogCapture();
        var theme = Theme.Load(new ResourceStore(RepoPaths.Content));
        // A colour missing from the file would fall back to the same built-in value, so the
        // colours alone could not show the gap; the silent log does.
        Assert.Equal(0, log.Count("palette"));
        AllBuiltIn(theme);

        // Every other table is read too, nested ones by their joined keys.
        var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Content, "palette.json"))).RootElement;
        // The expected values come from the file itself, so these checks still hold when the
        // palette is edited.
        Assert.Equal(Hex(file.GetProperty("rarity").GetProperty("Epic").GetString()!), theme.Color("rarity.Epic"));
        // Only the levels are joined by dots; the slash inside "ground/desert" stays part of the
        // key.
        Assert.Equal(Hex(file.GetProperty("grounds").GetProperty("ground/desert").GetProperty("edge").GetString()!),
            theme.Color("grounds.ground/desert.edge"));
    }

    [Fact]
    public void APaletteColourWinsOverTheBuiltInOneAndAMissingOneIsLogged()
    {
        using var log = new LogCapture();
        var theme = Theme.Parse("""{ "ui": { "text": "#10203040" }, "extra": { "glow": "#ABCDEF" } }""");
        Assert.Equal(Hex("#10203040"), theme.Color(ColorNames.Text));
        Assert.Equal(Hex("#ABCDEF"), theme.Color("extra.glow"));
        Assert.Equal(Hex(ColorNames.BuiltIn[ColorNames.Accent]), theme.Color(ColorNames.Accent));
        // Accent is absent from the text and gets one line; Text is present and gets none.
        Assert.Equal(1, log.Count($"The palette has no colour {ColorNames.Accent}:"));
        Assert.Equal(0, log.Count($"The palette has no colour {ColorNames.Text}:"));
    }

    /// <summary>
    /// Empty text and cut-off JSON cannot be parsed. The array and null are valid JSON, but their
    /// root is not an object with tables.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"ui\": { \"text\": ")]
    [InlineData("[\"#FFFFFF\"]")]
    [InlineData("null")]
    public void ABrokenPaletteGivesTheBuiltInColoursWithALoggedError(string text)
    {
        using var log = new LogCapture();
        var theme = Theme.Parse(text);
        Assert.Equal(1, log.Count("Broken palette"));
        AllBuiltIn(theme);
    }

    [Fact]
    public void AMissingPaletteGivesTheBuiltInColoursWithALoggedError()
    {
        using var log = new LogCapture();
        var theme = Theme.Load(new ResourceStoreFake());
        Assert.Equal(1, log.Count("No palette:"));
        AllBuiltIn(theme);
    }

    [Fact]
    public void AValueThatIsNoColourIsLoggedAndTheBuiltInOneKept()
    {
        using var log = new LogCapture();
        // Three ways to be no colour: a word, a number, and a hex string with five digits.
        var theme = Theme.Parse("""{ "ui": { "text": "white", "accent": 5, "highlight": "#FFD16" } }""");
        foreach (var name in new[] { ColorNames.Text, ColorNames.Accent, ColorNames.Highlight })
        {
            Assert.Equal(1, log.Count($"The palette's {name} is not a colour"));
            Assert.Equal(Hex(ColorNames.BuiltIn[name]), theme.Color(name));
        }
    }

    [Fact]
    public void AnUnknownNameIsLoggedOnceAndDrawnMagenta()
    {
        using var log = new LogCapture();
        var theme = Theme.BuiltIn();
        // A fresh name on each run, so a line logged for an earlier lookup cannot affect the
        // count.
        var name = "ui.nothing-" + Guid.NewGuid();
        Assert.Equal(Color.Magenta, theme.Color(name));
        // The second lookup gives the same colour but adds no second line.
        Assert.Equal(Color.Magenta, theme.Color(name));
        Assert.Equal(1, log.Count($"No colour {name} in the palette"));
    }
}
