using System.Globalization;
using System.Text;

namespace Engine.Ui.Text;

/// <summary>
/// Parses the rich-text subset the game's texts use: &lt;color=#RRGGBB[AA]&gt;, &lt;#RRGGBB[AA]&gt;, &lt;b&gt;,
/// &lt;size=N%&gt;, &lt;sprite=N&gt; (each with its closing tag where it has one) and line breaks (\n, &lt;br&gt;).
/// Anything that is not one of these tags is kept as literal text.
/// </summary>
public static class RichTextParser
{
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        ParseInto(text, runs);
        return runs;
    }

    public static void ParseInto(string? text, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        // Plain text (most labels, every number) is one run of the text itself.
        if (text.AsSpan().IndexOfAny('<', '\r', '\n') < 0)
        {
            runs.Add(new TextRun(TextRunKind.Text, text, null, false, 1f, -1));
            return;
        }
        var colors = new List<uint>();
        var sizes = new List<float>();
        var boldDepth = 0;
        var pending = new StringBuilder();

        void Flush()
        {
            if (pending.Length == 0) return;
            runs.Add(new TextRun(TextRunKind.Text, pending.ToString(), colors.Count > 0 ? colors[^1] : null,
                boldDepth > 0, sizes.Count > 0 ? sizes[^1] : 1f, -1));
            pending.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\r') { i++; continue; }
            if (c == '\n') { Flush(); runs.Add(TextRun.LineBreak()); i++; continue; }
            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag))
                {
                    Flush();
                    switch (tag.Kind)
                    {
                        case TagKind.Color: colors.Add(tag.Rgba); break;
                        case TagKind.EndColor: if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); break;
                        case TagKind.Bold: boldDepth++; break;
                        case TagKind.EndBold: if (boldDepth > 0) boldDepth--; break;
                        case TagKind.Size: sizes.Add(tag.Scale); break;
                        case TagKind.EndSize: if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); break;
                        case TagKind.Break: runs.Add(TextRun.LineBreak()); break;
                        case TagKind.Sprite:
                            runs.Add(new TextRun(TextRunKind.Sprite, "", colors.Count > 0 ? colors[^1] : null,
                                boldDepth > 0, sizes.Count > 0 ? sizes[^1] : 1f, tag.Sprite));
                            break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            pending.Append(c);
            i++;
        }
        Flush();
    }

    /// <summary>The text without its tags, line breaks kept as '\n' and sprites left out.</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text))
        {
            if (run.Kind == TextRunKind.Text) sb.Append(run.Text);
            else if (run.Kind == TextRunKind.LineBreak) sb.Append('\n');
        }
        return sb.ToString();
    }

    enum TagKind { Color, EndColor, Bold, EndBold, Size, EndSize, Sprite, Break }

    readonly record struct Tag(TagKind Kind, uint Rgba = 0, float Scale = 1f, int Sprite = -1);

    static bool TryTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        var s = body.Trim();
        if (s.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.Bold); return true; }
        if (s.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndBold); return true; }
        if (s.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndColor); return true; }
        if (s.Equals("/size", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndSize); return true; }
        if (s.Equals("br", StringComparison.OrdinalIgnoreCase) || s.Equals("br/", StringComparison.OrdinalIgnoreCase))
        { tag = new Tag(TagKind.Break); return true; }
        if (s.Length > 0 && s[0] == '#' && TryHex(s[1..], out var rgba)) { tag = new Tag(TagKind.Color, rgba); return true; }
        if (TryValue(s, "color", out var color))
        {
            color = Unquote(color);
            if (color.Length > 0 && color[0] == '#' && TryHex(color[1..], out rgba)) { tag = new Tag(TagKind.Color, rgba); return true; }
            return false;
        }
        if (TryValue(s, "size", out var size))
        {
            size = Unquote(size);
            if (size.Length > 1 && size[^1] == '%' &&
                float.TryParse(size[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var pct) && pct >= 0)
            { tag = new Tag(TagKind.Size, Scale: pct / 100f); return true; }
            return false;
        }
        if (TryValue(s, "sprite", out var sprite))
        {
            sprite = Unquote(sprite);
            if (int.TryParse(sprite, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) && index >= 0)
            { tag = new Tag(TagKind.Sprite, Sprite: index); return true; }
        }
        return false;
    }

    static bool TryValue(ReadOnlySpan<char> s, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (s.Length <= name.Length + 1 || !s[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = s[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        return true;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s) =>
        s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0] ? s[1..^1] : s;

    /// <summary>RRGGBB or RRGGBBAA into 0xRRGGBBAA.</summary>
    public static bool TryHex(ReadOnlySpan<char> hex, out uint rgba)
    {
        rgba = 0;
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value)) return false;
        rgba = hex.Length == 6 ? (value << 8) | 0xFF : value;
        return true;
    }
}
