/*
 * Checks how TextLayout breaks rich text into lines, measures them and places the pieces in a box.
 * Each test parses a string into runs, passes them to Build with a font size, a width limit and
 * the fake Measure, then reads Pieces, Width or Height. Align works on the pieces Build has made,
 * so it has to come second.
 */
using Engine.Ui.Text;

namespace Engine.Tests.Ui;

public class TextLayoutTests
{
    // Every character is 10 units wide at size 10, so widths are easy to read.
    static float Measure(string s, float size, bool bold) => s.Length * size;

    /// <summary>
    /// Joins the pieces of each line in their stored order. Trailing spaces are trimmed, so a space
    /// left at the end of a line does not show up here.
    /// </summary>
    static List<string> Lines(TextLayout layout) =>
        Enumerable.Range(0, layout.LineCount)
            .Select(l => string.Concat(layout.Pieces.Where(p => p.Line == l).Select(p => p.Text)).TrimEnd())
            .ToList();

    [Fact]
    public void WrapsBetweenWordsAndDropsTheSpaceAtTheBreak()
    {
        var layout = new TextLayout();
        // "one two" takes 70 of the 90 units, while "one two three" would need 130. "three four"
        // needs 100, so "four" wraps as well.
        layout.Build(RichTextParser.Parse("one two three four"), 10, 90, Measure);
        Assert.Equal(new[] { "one two", "three", "four" }, Lines(layout));
        Assert.Equal(70, layout.Width);
        Assert.Equal(3 * 10 * TextLayout.LineHeightFactor, layout.Height, 3);
        Assert.DoesNotContain(layout.Pieces, p => p.Line > 0 && p.X == 0 && p.Text == " ");
    }

    [Fact]
    public void ChangingPlainWordsLaysOutWithoutGarbageOnceWarm()
    {
        var layout = new TextLayout();
        var runs = new List<TextRun>();
        // One delegate and one run list serve all the Build calls, so the test itself adds nothing
        // to the byte count.
        MeasureText measure = Measure;
        string[] texts = ["16", "+7", "Dodged", "16"];
        // This first pass lets the buffers and any caches grow. The second pass repeats the same
        // texts and must then manage without allocating.
        foreach (var t in texts)
        {
            RichTextParser.ParseInto(t, runs);
            layout.Build(runs, 10, 400, measure);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var t in texts)
        {
            RichTextParser.ParseInto(t, runs);
            layout.Build(runs, 10, 400, measure);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { "16" }, Lines(layout));
    }

    [Fact]
    public void AWordWiderThanTheBoxIsCut()
    {
        var layout = new TextLayout();
        // A box of 40 holds four characters of 10, so ten letters split into 4, 4 and 2.
        layout.Build(RichTextParser.Parse("abcdefghij"), 10, 40, Measure);
        Assert.Equal(new[] { "abcd", "efgh", "ij" }, Lines(layout));
    }

    [Fact]
    public void WithoutWrappingOnlyLineBreaksMakeLines()
    {
        var layout = new TextLayout();
        // A width limit of 0 turns wrapping off. The longer line has 11 characters, hence the
        // width of 110.
        layout.Build(RichTextParser.Parse("a long line\nb"), 10, 0, Measure);
        Assert.Equal(new[] { "a long line", "b" }, Lines(layout));
        Assert.Equal(110, layout.Width);
    }

    /// <summary>
    /// The text is 30 wide and one line of 12 high in a box of 100 by 100. Centred, that leaves
    /// (100 - 30) / 2 = 35 and (100 - 12) / 2 = 44; at the bottom right, 70 and 88.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0, 0)]
    [InlineData(TextAlign.Center, 35, 44)]
    [InlineData(TextAlign.BottomRight, 70, 88)]
    public void AlignmentShiftsEachLineInsideTheBox(TextAlign align, float x, float y)
    {
        var layout = new TextLayout();
        layout.Build(RichTextParser.Parse("abc"), 10, 0, Measure);
        layout.Align(100, 100, align);
        Assert.Equal(x, layout.Pieces[0].X, 3);
        Assert.Equal(y, layout.Pieces[0].Y, 3);
    }

    [Fact]
    public void BiggerRunsRaiseTheirLineAndSitOnTheSameBottom()
    {
        var layout = new TextLayout();
        layout.Build(RichTextParser.Parse("a<size=200%>B</size><sprite=1>"), 10, 0, Measure);
        // The run at 200% is 20 units high and sets the height of the whole line. The sprite
        // counts as one more piece, 10 wide.
        Assert.Equal(20 * TextLayout.LineHeightFactor, layout.Height, 3);
        Assert.Equal(10 + 20 + 10, layout.Width);
        // The small letter is pushed down until its bottom meets the line's bottom: with a line of
        // 24 and a letter of 12, its top is at 12.
        Assert.Equal(layout.Height, layout.Pieces[0].Y + 10 * TextLayout.LineHeightFactor, 3);
        Assert.Equal(1, layout.Pieces[2].Sprite);
    }
}
