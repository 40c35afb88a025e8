/*
 * Follows rich text from markup to screen. The first tests compare the runs that
 * RichTextParser.Parse yields and the plain text from Strip, including input with unknown or
 * broken tags. The last two put a label on a canvas, run a frame and read the recorded draw
 * commands, which shows that strikes and inline sprites survive layout and drawing. Colours in
 * runs are packed as 0xRRGGBBAA.
 */
using Engine.Ui.Text;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class RichTextTests
{
    [Fact]
    public void ColoursBoldSizeAndSpritesBecomeStyledRuns()
    {
        // Each change of style starts a new run, so the bold "50" is split from the "+" although
        // both have the same colour.
        var runs = RichTextParser.Parse("Gold <color=#FFD700>+<b>50</b></color> <size=150%>big</size><sprite=3>\nend");

        Assert.Equal(TextRunKind.Text, runs[0].Kind);
        Assert.Equal("Gold ", runs[0].Text);
        Assert.Null(runs[0].Rgba);
        Assert.Equal(("+", 0xFFD700FFu, false), (runs[1].Text, runs[1].Rgba!.Value, runs[1].Bold));
        Assert.Equal(("50", 0xFFD700FFu, true), (runs[2].Text, runs[2].Rgba!.Value, runs[2].Bold));
        // The single space between the two tags is a run of its own, back to no colour.
        Assert.Equal((" ", (uint?)null), (runs[3].Text, runs[3].Rgba));
        Assert.Equal(("big", 1.5f), (runs[4].Text, runs[4].SizeScale));
        // The size tag is closed before the sprite, so its scale is 1 again.
        Assert.Equal((TextRunKind.Sprite, 3, 1f), (runs[5].Kind, runs[5].Sprite, runs[5].SizeScale));
        Assert.Equal(TextRunKind.LineBreak, runs[6].Kind);
        Assert.Equal("end", runs[7].Text);
        Assert.Equal(8, runs.Count);
    }

    [Fact]
    public void ShortColourTagsNestAndCloseInOrder()
    {
        var runs = RichTextParser.Parse("<#FF0000>a<#00FF0080>b</color>c</color>d");
        // Six digits get full alpha FF, while eight digits bring their own, here 80. The long
        // closing tag also closes the short form, one level at a time, ending at no colour.
        Assert.Equal(new uint?[] { 0xFF0000FF, 0x00FF0080, 0xFF0000FF, null }, runs.Select(r => r.Rgba).ToArray());
        Assert.Equal("abcd", string.Concat(runs.Select(r => r.Text)));
    }

    /// <summary>
    /// Opening tags that are unknown or carry an unusable value remain visible, but the closing tag
    /// of a known kind is dropped even when nothing is open: "&lt;color=pink&gt;x&lt;/color&gt;"
    /// keeps only its opening part. Both line break forms become a single newline.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("<color=pink>x</color>", "<color=pink>x")]
    [InlineData("<s color=pink>x</s>", "<s color=pink>x")]
    [InlineData("<sprite name=>x", "<sprite name=>x")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("1<br>2\r\n3", "1\n2\n3")]
    [InlineData("</b>unbalanced</size>", "unbalanced")]
    [InlineData("", "")]
    public void UnknownOrBrokenTagsStayAsText(string input, string shown) => Assert.Equal(shown, RichTextParser.Strip(input));

    [Fact]
    public void StrikesNamedColoursAbsoluteSizesAndNamedSpritesBecomeStyledRuns()
    {
        var runs = RichTextParser.Parse("<s color=#FF0000> 12  </s> <sprite=1><color=yellow>a<size=30>b</size></color><s>c</s><sprite name=ad mark><sprite index=2>");

        // The strike has a colour of its own, separate from the text colour, and the spaces inside
        // the tag are kept.
        Assert.Equal((" 12  ", true, 0xFF0000FFu), (runs[0].Text, runs[0].Strike, runs[0].StrikeRgba!.Value));
        Assert.Equal((" ", false), (runs[1].Text, runs[1].Strike));
        Assert.Equal((TextRunKind.Sprite, 1), (runs[2].Kind, runs[2].Sprite));
        // An absolute size of 0 means that none was set.
        Assert.Equal(("a", 0xFFFF00FFu, 0f), (runs[3].Text, runs[3].Rgba!.Value, runs[3].AbsoluteSize));
        // An absolute size overrides the base size: SizeIn(60) still gives 30.
        Assert.Equal(("b", 30f, 30f), (runs[4].Text, runs[4].AbsoluteSize, runs[4].SizeIn(60)));
        Assert.Equal(("c", true, (uint?)null), (runs[5].Text, runs[5].Strike, runs[5].StrikeRgba));
        // A sprite given by name has the marker NamedSprite in place of an index, and its name may
        // contain a space. The index= form gives the same result as the short one.
        Assert.Equal((TextRun.NamedSprite, "ad mark"), (runs[6].Sprite, runs[6].SpriteName));
        Assert.Equal(2, runs[7].Sprite);
        // The three spaces are the two inside the strike and the one after it; the sprite leaves
        // no text.
        Assert.Equal(" 12   abc", RichTextParser.Strip("<s color=#FF0000> 12  </s> <sprite=1><color=yellow>a<size=30>b</size></color><s>c</s>"));
    }

    [Fact]
    public void AStruckPriceDrawsItsLineInTheStrikesColourAndANamedSpriteFromTheLabelsSet()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var label = canvas.AddLabel("Price", "<s color=#FF0000> 12 </s><sprite name=ad mark>", System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(400, 80), 40);
        var gold = new Engine.Rendering.Sprite(new Engine.Rendering.Texture("gold", 8, 8)) { Name = "gold" };
        var ad = new Engine.Rendering.Sprite(new Engine.Rendering.Texture("ad", 8, 8)) { Name = "ad mark" };
        // The wanted sprite is second, so falling back to the first entry would draw gold and fail
        // the test.
        label.Sprites = [gold, ad];
        ui.Driver.Frames();

        var commands = ui.Backend.Recorder.Commands;
        // Nothing else in this scene draws a plain rect, so the rects are the pieces of the strike
        // line.
        var line = commands.Where(c => c.Kind == Engine.Backends.DrawKind.Rect).ToList();
        Assert.NotEmpty(line);   // one piece per word and per run of spaces, so the line crosses the spaces too
        Assert.All(line, l => Assert.Equal((1f, 0f, 0f), (l.Color.R, l.Color.G, l.Color.B)));
        Assert.Contains(commands, c => c.Texture?.Path == "ad");
        Assert.DoesNotContain(commands, c => c.Texture?.Path == "gold");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.7f)]
    public void AnInlineSpriteFillsItsShareOfTheEmAtTheBoxsLeftAndTheTextKeepsItsIndent(float scale)
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        // The font size is 40, so one em is 40 units for both the sprite's box and the indent.
        var label = canvas.AddLabel("Line", "<sprite=0><indent=1em>Text", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 80), 40,
            Engine.Ui.Text.TextAlign.Left);
        label.Sprites = [new Engine.Rendering.Sprite(new Engine.Rendering.Texture("dot", 8, 8))];
        label.SpriteScale = scale;
        ui.Driver.Frames();

        var commands = ui.Backend.Recorder.Commands;
        var dot = commands.Single(c => c.Texture?.Path == "dot");
        var text = commands.First(c => c.Kind == Engine.Backends.DrawKind.Text);
        // The last argument is a tolerance, not a number of decimals. At scale 0.7 the dot is 28
        // wide, yet the text below still starts at 40.
        Assert.Equal(40 * scale, dot.Rect.Width, 0.5f);
        Assert.Equal(40 * scale, dot.Rect.Height, 0.5f);
        // The text starts at the indent, one em from the dot's left edge, whatever the dot's share.
        Assert.Equal(40, text.A.X - dot.Rect.X, 1f);
    }
}
