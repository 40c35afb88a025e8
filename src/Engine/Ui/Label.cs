using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Text;

namespace Engine.Ui;

/// <summary>
/// A text label: font, size, colour, outline, alignment, wrapping and the rich-text subset
/// (colour, bold, sizes, strike-through, inline sprites by number or name, line breaks). Measurement is available
/// within the frame.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    List<TextRun> runs = new();
    TextLayout layout = new();
    Dictionary<string, TextRun[]>? kept;
    bool runsDirty = true;
    (float size, float width, bool wrap, Font? font, float spacing, bool rich, int measure) laidFor;
    bool layoutValid;

    public Label() => RaycastTarget = false;

    protected override void OnInstantiated(Component original, CloneMap map)
    {
        runs = new List<TextRun>();
        layout = new TextLayout();
        kept = null;
        runsDirty = true;
        // The original's delegate measures with the original's font.
        measure = null;
        measureOf = null;
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            runsDirty = true;
        }
    }

    public Font? Font { get; set; }
    public float FontSize { get; set; } = 40;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }
    public bool RichText { get; set; } = true;
    public float LineSpacing { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Sprites that &lt;sprite=N&gt; tags name by index and &lt;sprite name=X&gt; tags by their name.</summary>
    public IReadOnlyList<Sprite>? Sprites { get; set; }

    /// <summary>
    /// The share of its em box an inline sprite fills, centred on the line's height and set at the box's left: below
    /// 1, the rest of the box stays free between the sprite and the text after it.
    /// </summary>
    public float SpriteScale { get; set; } = 1;

    /// <summary>
    /// Parses these texts now and keeps them (in place of those kept before), so that showing one of them later parses
    /// nothing: a clock that changes every second relays out without garbage.
    /// </summary>
    public void KeepTexts(IEnumerable<string> texts)
    {
        kept ??= new Dictionary<string, TextRun[]>(StringComparer.Ordinal);
        kept.Clear();
        foreach (var t in texts) kept[t] = RichTextParser.Parse(t).ToArray();
    }

    /// <summary>What the label reads without its tags.</summary>
    public string PlainText => RichText ? RichTextParser.Strip(text) : text;

    /// <summary>Width of the widest line, unwrapped.</summary>
    public float PreferredWidth => Layout(0).Width;

    /// <summary>Height of the text wrapped at the label's current width (when wrapping).</summary>
    public float PreferredHeight => Layout(Wrap ? RectTransform.Width : 0).Height;

    public int LineCount => Layout(Wrap ? RectTransform.Width : 0).LineCount;

    MeasureText? measure;

    float MeasureRun(string s, float size, bool bold) => UiPainter.Measure(Font, s, size, bold || Bold);

    Func<TextRun, MeasureText?>? measureOf;

    // A run naming a registered font measures in it; others use the label's own. The closure is made apart, so a
    // run without a font of its own allocates nothing.
    MeasureText? MeasureOf(TextRun run) =>
        UiFonts.TryFont(run.Font, out var named, out var namedBold) ? MeasureIn(named ?? Font, Bold || namedBold) : null;

    static MeasureText MeasureIn(Font? font, bool bold) => (s, size, b) => UiPainter.Measure(font, s, size, b || bold);

    TextLayout Layout(float width)
    {
        if (runsDirty)
        {
            if (RichText && kept is not null && kept.TryGetValue(text, out var known))
            {
                runs.Clear();
                runs.AddRange(known);
            }
            else if (RichText) RichTextParser.ParseInto(text, runs);
            else
            {
                runs.Clear();
                var lines = text.Replace("\r", "").Split('\n');
                for (var i = 0; i < lines.Length; i++)
                {
                    if (i > 0) runs.Add(TextRun.LineBreak());
                    if (lines[i].Length > 0) runs.Add(new TextRun(TextRunKind.Text, lines[i], null, false, 1f, -1));
                }
            }
            runsDirty = false;
            layoutValid = false;
        }
        var key = (FontSize, width, Wrap, Font, LineSpacing, RichText, UiPainter.MeasureVersion);
        if (!layoutValid || key != laidFor)
        {
            // One pair of measuring delegates for the label's life: a label whose text changes often lays out without garbage.
            measure ??= MeasureRun;
            measureOf ??= MeasureOf;
            layout.Build(runs, FontSize, width, measure, LineSpacing, measureOf);
            laidFor = key;
            layoutValid = true;
        }
        return layout;
    }

    internal override void Paint(UiPainter painter, UiRect rect, float alpha)
    {
        var color = Tinted(Color, alpha);
        if (color.A <= 0 || text.Length == 0) return;
        // A scaled label (a card turning, a popup growing) lays out at its own size and draws at the smaller of its
        // two scales, so its text never runs out of a narrowed box.
        var k = MathF.Min(MathF.Abs(painter.Scale.X), MathF.Abs(painter.Scale.Y));
        if (k < 0.01f) return;
        var width = rect.Width / k;
        var laid = Layout(Wrap ? width : 0);
        var h = Alignment.Horizontal();
        var dy = (rect.Height / k - laid.Height) * Alignment.Vertical();
        // The outline fades with the text; it is eight stacked copies, so each takes the share that stacks up to the fade.
        var fade = Math.Clamp(Color.A * alpha, 0, 1);
        var outline = Tinted(OutlineColor, fade >= 1 ? 1 : 1 - MathF.Pow(1 - fade, 1f / 8));
        foreach (var piece in laid.Pieces)
        {
            var run = runs[piece.Run];
            var x = rect.X + (piece.X + (width - laid.LineWidth(piece.Line)) * h) * k;
            var top = rect.YMax - (dy + piece.Y) * k;
            var size = piece.Size * k;
            var pieceColor = run.Rgba is { } rgba
                ? Tinted(Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba), alpha * Color.A)
                : color;
            if (run.Kind == TextRunKind.Sprite)
            {
                if (SpriteOf(run) is { } sprite)
                {
                    var side = size * Math.Clamp(SpriteScale, 0, 1);
                    painter.Sprite(sprite, new UiRect(x, top - size + (size - side) / 2, side, side), 0, 0, 1, 1, Tinted(Color.White, alpha), Gray, 0);
                }
                continue;
            }
            if (run.Strike) StrikeThrough(painter, run, piece.Width * k, size, x, top, pieceColor, alpha);
            if (string.IsNullOrWhiteSpace(piece.Text)) continue;
            var bold = Bold || run.Bold;
            var font = Font;
            if (UiFonts.TryFont(run.Font, out var named, out var namedBold))
            {
                font = named ?? font;
                bold |= namedBold;
            }
            var (edge, edgeWidth) = UiFonts.TryMaterial(run.Material, out var materialOutline, out var materialWidth)
                ? (Tinted(materialOutline, alpha), materialWidth) : (outline, OutlineWidth);
            if (edgeWidth > 0 && edge.A > 0) painter.TextOutline(font, piece.Text, x, top, size, edge, bold, edgeWidth * k);
            painter.Text(font, piece.Text, x, top, size, pieceColor, bold);
        }
    }

    // Drawn under the text: the line shows through the gaps between the letters and across the spaces.
    void StrikeThrough(UiPainter painter, TextRun run, float pieceWidth, float size, float x, float top, Color textColor, float alpha)
    {
        var line = run.StrikeRgba is { } s
            ? Tinted(Color.FromBytes((byte)(s >> 24), (byte)(s >> 16), (byte)(s >> 8), (byte)s), alpha * Color.A)
            : textColor;
        var thickness = MathF.Max(2f, size * 0.08f);
        painter.Rect(new UiRect(x, top - size * 0.62f - thickness / 2, pieceWidth, thickness), line);
    }

    Sprite? SpriteOf(TextRun run)
    {
        if (Sprites is null) return null;
        if (run.Sprite >= 0) return run.Sprite < Sprites.Count ? Sprites[run.Sprite] : null;
        // By index: a foreach over the list's interface would box its enumerator on every draw.
        for (var i = 0; i < Sprites.Count; i++)
            if (Sprites[i].Name == run.SpriteName) return Sprites[i];
        return null;
    }
}
