using Engine.Ui.Text;

namespace Engine.Tests.Ui;

public class RichTextTests
{
    [Fact]
    public void ColoursBoldSizeAndSpritesBecomeStyledRuns()
    {
        var runs = RichTextParser.Parse("Gold <color=#FFD700>+<b>50</b></color> <size=150%>big</size><sprite=3>\nend");

        Assert.Equal(TextRunKind.Text, runs[0].Kind);
        Assert.Equal("Gold ", runs[0].Text);
        Assert.Null(runs[0].Rgba);
        Assert.Equal(("+", 0xFFD700FFu, false), (runs[1].Text, runs[1].Rgba!.Value, runs[1].Bold));
        Assert.Equal(("50", 0xFFD700FFu, true), (runs[2].Text, runs[2].Rgba!.Value, runs[2].Bold));
        Assert.Equal((" ", (uint?)null), (runs[3].Text, runs[3].Rgba));
        Assert.Equal(("big", 1.5f), (runs[4].Text, runs[4].SizeScale));
        Assert.Equal((TextRunKind.Sprite, 3, 1f), (runs[5].Kind, runs[5].Sprite, runs[5].SizeScale));
        Assert.Equal(TextRunKind.LineBreak, runs[6].Kind);
        Assert.Equal("end", runs[7].Text);
        Assert.Equal(8, runs.Count);
    }

    [Fact]
    public void ShortColourTagsNestAndCloseInOrder()
    {
        var runs = RichTextParser.Parse("<#FF0000>a<#00FF0080>b</color>c</color>d");
        Assert.Equal(new uint?[] { 0xFF0000FF, 0x00FF0080, 0xFF0000FF, null }, runs.Select(r => r.Rgba).ToArray());
        Assert.Equal("abcd", string.Concat(runs.Select(r => r.Text)));
    }

    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("<color=red>x</color>", "<color=red>x")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("1<br>2\r\n3", "1\n2\n3")]
    [InlineData("</b>unbalanced</size>", "unbalanced")]
    [InlineData("", "")]
    public void UnknownOrBrokenTagsStayAsText(string input, string shown) => Assert.Equal(shown, RichTextParser.Strip(input));
}
