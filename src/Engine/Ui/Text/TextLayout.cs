namespace Engine.Ui.Text;

/// <summary>Width of a string drawn at a font size, bold or not.</summary>
public delegate float MeasureText(string text, float fontSize, bool bold);

/// <summary>Word wrapping and alignment of styled runs over a measuring function.</summary>
public sealed class TextLayout
{
    public const float LineHeightFactor = 1.2f;

    public readonly List<LaidPiece> Pieces = new();
    readonly List<float> lineWidths = new();
    readonly List<float> lineHeights = new();

    float x, lineMax, baseSize, indent;
    int lineStart;
    bool atWrappedLineStart;

    /// <summary>Widest line, before alignment.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount => lineWidths.Count;
    public float LineWidth(int line) => lineWidths[line];

    /// <summary>Lays the runs out from the top-left (y down); wraps at maxWidth when it is above zero.</summary>
    /// <param name="measureOf">The measure of a run with a font of its own; none keeps <paramref name="measure"/>.</param>
    public void Build(IReadOnlyList<TextRun> runs, float fontSize, float maxWidth, MeasureText measure, float lineSpacing = 0f,
        Func<TextRun, MeasureText?>? measureOf = null)
    {
        var labelMeasure = measure;
        Pieces.Clear();
        lineWidths.Clear();
        lineHeights.Clear();
        x = lineMax = indent = 0;
        lineStart = 0;
        baseSize = fontSize;
        atWrappedLineStart = false;
        var wrap = maxWidth > 0;

        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = run.SizeIn(fontSize);
            if (run.Kind == TextRunKind.LineBreak) { EndLine(false); continue; }
            measure = measureOf?.Invoke(run) ?? labelMeasure;
            indent = run.IndentIn(fontSize);
            if (run.Kind == TextRunKind.Sprite)
            {
                if (wrap && x > 0 && x + size > maxWidth) EndLine(true);
                Place(r, "", run.Sprite, size, size);
                continue;
            }
            // A run of one word (a number, a name) is its own token: no pieces are cut from it.
            if (IsOneWord(run.Text))
            {
                PlaceWord(r, run.Text, size, run.Bold, wrap, maxWidth, measure);
                continue;
            }
            foreach (var token in Tokens(run.Text))
            {
                if (char.IsWhiteSpace(token[0]))
                {
                    if (!atWrappedLineStart) Place(r, token, -1, size, measure(token, size, run.Bold));
                    continue;
                }
                PlaceWord(r, token, size, run.Bold, wrap, maxWidth, measure);
            }
        }
        EndLine(false);

        var y = 0f;
        Width = 0;
        var line = -1;
        for (var p = 0; p < Pieces.Count; p++)
        {
            var piece = Pieces[p];
            while (line < piece.Line)
            {
                if (line >= 0) y += lineHeights[line] + lineSpacing;
                line++;
            }
            piece.Y = y + lineHeights[line] - piece.Size * LineHeightFactor;
            Pieces[p] = piece;
        }
        y = 0;
        for (var l = 0; l < lineWidths.Count; l++)
        {
            Width = Math.Max(Width, lineWidths[l]);
            y += lineHeights[l] + (l > 0 ? lineSpacing : 0);
        }
        Height = y;
    }

    void Place(int run, string text, int sprite, float size, float width)
    {
        if (x < indent) x = indent;
        Pieces.Add(new LaidPiece { Run = run, Text = text, Sprite = sprite, X = x, Width = width, Size = size, Line = lineWidths.Count });
        x += width;
        lineMax = Math.Max(lineMax, size);
        atWrappedLineStart = false;
    }

    void EndLine(bool wrapped)
    {
        // Trailing spaces count neither for the width nor for the alignment.
        var width = 0f;
        for (var p = Pieces.Count - 1; p >= lineStart; p--)
        {
            var piece = Pieces[p];
            if (piece.Sprite == -1 && string.IsNullOrWhiteSpace(piece.Text)) continue;
            width = piece.X + piece.Width;
            break;
        }
        lineWidths.Add(width);
        lineHeights.Add((lineMax > 0 ? lineMax : baseSize) * LineHeightFactor);
        lineStart = Pieces.Count;
        x = 0;
        lineMax = 0;
        atWrappedLineStart = wrapped;
    }

    /// <summary>A word wider than the box is cut between characters.</summary>
    void PlaceBroken(int run, string word, float size, bool bold, float maxWidth, MeasureText measure)
    {
        var start = 0;
        while (start < word.Length)
        {
            var count = 1;
            while (start + count < word.Length && x + measure(word.Substring(start, count + 1), size, bold) <= maxWidth) count++;
            var part = word.Substring(start, count);
            var w = measure(part, size, bold);
            if (x > 0 && x + w > maxWidth) { EndLine(true); continue; }
            Place(run, part, -1, size, w);
            start += count;
            if (start < word.Length) EndLine(true);
        }
    }

    /// <summary>Moves each piece for a box of the given size and alignment.</summary>
    public void Align(float boxWidth, float boxHeight, TextAlign align)
    {
        var h = align.Horizontal();
        var dy = (boxHeight - Height) * align.Vertical();
        for (var p = 0; p < Pieces.Count; p++)
        {
            var piece = Pieces[p];
            piece.X += (boxWidth - lineWidths[piece.Line]) * h;
            piece.Y += dy;
            Pieces[p] = piece;
        }
    }

    /// <summary>Splits into words and runs of spaces, each kept whole.</summary>
    void PlaceWord(int run, string token, float size, bool bold, bool wrap, float maxWidth, MeasureText measure)
    {
        var w = measure(token, size, bold);
        if (wrap && x > 0 && x + w > maxWidth) EndLine(true);
        if (wrap && w > maxWidth) PlaceBroken(run, token, size, bold, maxWidth, measure);
        else Place(run, token, -1, size, w);
    }

    static bool IsOneWord(string text)
    {
        if (text.Length == 0) return false;
        foreach (var c in text)
            if (char.IsWhiteSpace(c)) return false;
        return true;
    }

    static IEnumerable<string> Tokens(string text)
    {
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i == text.Length || char.IsWhiteSpace(text[i]) != char.IsWhiteSpace(text[start]))
            {
                yield return text.Substring(start, i - start);
                start = i;
            }
        }
    }
}
