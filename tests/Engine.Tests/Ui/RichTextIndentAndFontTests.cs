/*
 * Checks font and indent tags, first as parsed runs and then as pieces placed by TextLayout, using
 * a fake measure so that the positions are exact.
 */
using Engine.Ui.Text;

namespace Engine.Tests.Ui;

public class RichTextIndentAndFontTests
{
    /// <summary>
    /// Every character is as wide as the font size and bold changes nothing, so "one" at size 10 is
    /// 30 wide.
    /// </summary>
    static float Measure(string s, float size, bool bold) => s.Length * size;

    [Fact]
    public void FontTagsNameTheirFontAndMaterialAndCloseInOrder()
    {
        var runs = RichTextParser.Parse("<font=\"UI X\">a<font=\"UI X\" material=\"UI - Outline 0.5 X\">b</font>c</font>d");

        // Closing the inner tag restores the outer font together with its missing material, so the
        // two are undone as a pair.
        Assert.Equal([("a", "UI X", null), ("b", "UI X", "UI - Outline 0.5 X"), ("c", "UI X", null), ("d", null, null)],
            runs.Select(r => (r.Text, r.Font, r.Material)));
    }

    [Theory]
    [InlineData("<font=UI>x")]
    [InlineData("<font=\"UI\" colour=\"y\">x")]
    [InlineData("<indent=-1>x")]
    public void AMalformedTagStaysText(string text) => Assert.StartsWith("<", RichTextParser.Parse(text)[0].Text);

    [Fact]
    public void AnIndentPushesTheTextInOnItsLineAndOnItsWrappedLines()
    {
        var layout = new TextLayout();
        layout.Build(RichTextParser.Parse("<sprite=0><indent=2em>one two three</indent>\nfour"), 10, 90, Measure);

        var starts = layout.Pieces.Where(p => p.Text.Trim().Length > 0).Select(p => (p.Text, p.X, p.Line)).ToList();
        // The 2em indent is 20, measured from the line start and not from the sprite's end. "two"
        // ends at exactly 90 and still fits, "three" wraps and keeps the indent, and "four" comes
        // after the closing tag and starts at 0.
        Assert.Equal([("one", 20f, 0), ("two", 60f, 0), ("three", 20f, 1), ("four", 0f, 2)], starts);
    }

    [Fact]
    public void AnIndentInCanvasUnitsIsTakenAsItStands()
    {
        var layout = new TextLayout();
        layout.Build(RichTextParser.Parse("<indent=35>a"), 10, 0, Measure);
        Assert.Equal(35, layout.Pieces[0].X);
    }
}
