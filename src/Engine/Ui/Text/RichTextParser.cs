/*
 * Turns marked-up text into a flat list of runs, each carrying the full style in force where it
 * stands. ParseInto scans once, gathering characters in a buffer; when TryTag recognises a tag,
 * the buffer is flushed under the old style before the tag changes it. Open tags live in one stack
 * per kind, so different kinds may overlap without nesting properly. TryTag and its helpers work
 * on spans of the input and report failure by returning false, which makes the scanner keep the
 * text as written.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Text;

namespace Engine.Ui.Text;

/// <summary>
/// Parses the rich-text subset the game's texts use: &lt;color=#RRGGBB[AA]&gt; or a colour name (white, red, green,
/// blue, yellow, black), &lt;#RRGGBB[AA]&gt;, &lt;b&gt;, &lt;size=N%&gt; or an absolute &lt;size=N&gt;,
/// &lt;s&gt; or &lt;s color=...&gt; (struck through), &lt;sprite=N&gt;, &lt;sprite index=N&gt; and
/// &lt;sprite name=X&gt;, &lt;indent=N&gt; or &lt;indent=Nem&gt; (text from there on starts at least that far in, wrapped
/// lines too), &lt;font="Name"&gt; with an optional material="Name" (resolved by the label through
/// <see cref="UiFonts"/>) (each with its closing tag where it has one) and line breaks (\n, &lt;br&gt;).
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

    /// <summary>
    /// Clears and refills the caller's list, so one list can serve many parses; null or empty text
    /// leaves it empty.
    /// </summary>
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
        // The last entry of each list is the innermost open tag, and only that one counts: 50%
        // inside 50% gives a scale of 0.5, not 0.25.
        var colors = new List<uint>();
        var sizes = new List<(float Scale, float Absolute)>();
        var strikes = new List<uint?>();
        var indents = new List<(float Value, bool Em)>();
        var fonts = new List<(string Font, string? Material)>();
        // Bold carries no value, so a count of open tags does the work of a stack.
        var boldDepth = 0;
        var pending = new StringBuilder();

        // Must run before a style changes or a break or sprite is added, because the buffered text
        // takes its style and its place in the list at this moment.
        void Flush()
        {
            if (pending.Length == 0) return;
            runs.Add(Styled(TextRunKind.Text, pending.ToString(), -1, null));
            pending.Clear();
        }

        // Snapshots the innermost value of each stack, with a neutral value where none is open.
        // Later tags don't alter runs already made.
        TextRun Styled(TextRunKind kind, string content, int sprite, string? spriteName) =>
            new(kind, content, colors.Count > 0 ? colors[^1] : null, boldDepth > 0, sizes.Count > 0 ? sizes[^1].Scale : 1f, sprite)
            {
                AbsoluteSize = sizes.Count > 0 ? sizes[^1].Absolute : 0,
                SpriteName = spriteName,
                Strike = strikes.Count > 0,
                StrikeRgba = strikes.Count > 0 ? strikes[^1] : null,
                Indent = indents.Count > 0 ? indents[^1].Value : 0,
                IndentEm = indents.Count > 0 && indents[^1].Em,
                Font = fonts.Count > 0 ? fonts[^1].Font : null,
                Material = fonts.Count > 0 ? fonts[^1].Material : null,
            };

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            // Dropping the carriage return makes a \r\n pair one line break; a lone \r vanishes.
            if (c == '\r') { i++; continue; }
            if (c == '\n') { Flush(); runs.Add(TextRun.LineBreak()); i++; continue; }
            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // With no closing bracket, close is -1 and the test fails. On failure only the
                // opening bracket becomes literal and the scan resumes right after it, so a real
                // tag further inside the rejected stretch is still found.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag))
                {
                    Flush();
                    switch (tag.Kind)
                    {
                        case TagKind.Color: colors.Add(tag.Rgba); break;
                        // A closing tag with nothing open is swallowed without effect; the count
                        // check keeps RemoveAt from throwing.
                        case TagKind.EndColor: if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); break;
                        case TagKind.Bold: boldDepth++; break;
                        case TagKind.EndBold: if (boldDepth > 0) boldDepth--; break;
                        // A percentage arrives as (1.5, 0) for 150%, a fixed size as (1, 40) for
                        // 40, so an Absolute of 0 marks a relative size.
                        case TagKind.Size: sizes.Add((tag.Scale, tag.Absolute)); break;
                        // A null entry means struck through with no colour of its own; the entry
                        // is still needed so that the matching closing tag removes this one.
                        case TagKind.Strike: strikes.Add(tag.HasColor ? tag.Rgba : null); break;
                        case TagKind.EndStrike: if (strikes.Count > 0) strikes.RemoveAt(strikes.Count - 1); break;
                        case TagKind.EndSize: if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); break;
                        case TagKind.Break: runs.Add(TextRun.LineBreak()); break;
                        case TagKind.Indent: indents.Add((tag.Scale, tag.HasColor)); break;
                        case TagKind.EndIndent: if (indents.Count > 0) indents.RemoveAt(indents.Count - 1); break;
                        case TagKind.Font: fonts.Add((tag.SpriteName!, tag.Material)); break;
                        case TagKind.EndFont: if (fonts.Count > 0) fonts.RemoveAt(fonts.Count - 1); break;
                        case TagKind.Sprite:
                            // Built through Styled, so a sprite takes the size, colour and indent
                            // open around it, just as text does.
                            runs.Add(Styled(TextRunKind.Sprite, "", tag.Sprite, tag.SpriteName));
                            break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            pending.Append(c);
            i++;
        }
        // Text after the last tag or break is still in the buffer.
        Flush();
    }

    /// <summary>The text without its tags, line breaks kept as '\n' and sprites left out.</summary>
    public static string Strip(string? text)
    {
        // Goes through the full parser, so bracketed text that is not a known tag stays in the
        // result.
        var sb = new StringBuilder();
        foreach (var run in Parse(text))
        {
            if (run.Kind == TextRunKind.Text) sb.Append(run.Text);
            else if (run.Kind == TextRunKind.LineBreak) sb.Append('\n');
        }
        return sb.ToString();
    }

    enum TagKind { Color, EndColor, Bold, EndBold, Size, EndSize, Sprite, Break, Strike, EndStrike, Indent, EndIndent, Font, EndFont }

    // An indent keeps its amount in Scale and whether it counts in em in HasColor; a font its name in SpriteName.
    readonly record struct Tag(TagKind Kind, uint Rgba = 0, float Scale = 1f, int Sprite = -1, float Absolute = 0,
        bool HasColor = false, string? SpriteName = null, string? Material = null);

    /// <summary>
    /// Takes what stands between the brackets. Fixed words are compared first, then the forms with
    /// a value; a known name with a bad value returns false at once, so the whole tag shows as
    /// literal text.
    /// </summary>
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
        if (s.Equals("s", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.Strike); return true; }
        if (s.Equals("/indent", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndIndent); return true; }
        if (s.Equals("/font", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndFont); return true; }
        if (TryValue(s, "indent", out var indent))
        {
            indent = Unquote(indent);
            // For 1.5em the suffix is cut off and 1.5 is kept with the em flag set; a plain 20
            // keeps the flag clear. A bare em leaves nothing to parse and is refused.
            var em = indent.EndsWith("em", StringComparison.OrdinalIgnoreCase);
            if (!float.TryParse(em ? indent[..^2] : indent, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || amount < 0) return false;
            tag = new Tag(TagKind.Indent, Scale: amount, HasColor: em);
            return true;
        }
        if (s.Length > 5 && s[..4].Equals("font", StringComparison.OrdinalIgnoreCase)) return TryFont(s[4..].TrimStart(), out tag);
        if (s.Equals("/s", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndStrike); return true; }
        // The short colour form adds to the same stack as color=, so /color closes either.
        if (s.Length > 0 && s[0] == '#' && TryHex(s[1..], out var rgba)) { tag = new Tag(TagKind.Color, rgba); return true; }
        // The whitespace test keeps size and sprite, which also begin with s, out of this branch.
        if (s.Length > 2 && (s[0] == 's' || s[0] == 'S') && char.IsWhiteSpace(s[1]))
        {
            if (!TryValue(s[1..].TrimStart(), "color", out var strike) || !TryColor(Unquote(strike), out rgba)) return false;
            tag = new Tag(TagKind.Strike, rgba, HasColor: true);
            return true;
        }
        if (TryValue(s, "color", out var color))
        {
            if (!TryColor(Unquote(color), out rgba)) return false;
            tag = new Tag(TagKind.Color, rgba);
            return true;
        }
        if (TryValue(s, "size", out var size))
        {
            size = Unquote(size);
            // 150% becomes a scale of 1.5. Zero percent is accepted here, while a fixed size must
            // be above zero because 0 stands for none.
            if (size.Length > 1 && size[^1] == '%' &&
                float.TryParse(size[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var pct) && pct >= 0)
            { tag = new Tag(TagKind.Size, Scale: pct / 100f); return true; }
            if (float.TryParse(size, NumberStyles.Float, CultureInfo.InvariantCulture, out var absolute) && absolute > 0)
            { tag = new Tag(TagKind.Size, Absolute: absolute); return true; }
            return false;
        }
        // Matches only when the equals sign follows the word; sprite index=3 fails here and goes
        // on to the attribute form below.
        if (TryValue(s, "sprite", out var sprite))
        {
            sprite = Unquote(sprite);
            if (int.TryParse(sprite, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) && index >= 0)
            { tag = new Tag(TagKind.Sprite, Sprite: index); return true; }
            return false;
        }
        if (s.Length > 7 && s[..6].Equals("sprite", StringComparison.OrdinalIgnoreCase) && char.IsWhiteSpace(s[6]))
        {
            var rest = s[7..].TrimStart();
            if (TryValue(rest, "index", out var at) &&
                int.TryParse(Unquote(at), NumberStyles.Integer, CultureInfo.InvariantCulture, out var numbered) && numbered >= 0)
            { tag = new Tag(TagKind.Sprite, Sprite: numbered); return true; }
            // A name runs to the end of the tag, spaces included.
            if (TryValue(rest, "name", out var name) && Unquote(name).Length > 0)
            { tag = new Tag(TagKind.Sprite, Sprite: TextRun.NamedSprite, SpriteName: Unquote(name).ToString()); return true; }
        }
        return false;
    }

    /// <summary>
    /// A leading # commits to hex; anything else must match a listed name, in any letter case.
    /// </summary>
    static bool TryColor(ReadOnlySpan<char> value, out uint rgba)
    {
        if (value.Length > 0 && value[0] == '#') return TryHex(value[1..], out rgba);
        foreach (var (name, named) in ColorNames)
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase)) { rgba = named; return true; }
        rgba = 0;
        return false;
    }

    /// <summary>
    /// Packed as 0xRRGGBBAA, the same layout TryHex returns, with full alpha in the low byte.
    /// </summary>
    static readonly ImmutableArray<(string Name, uint Rgba)> ColorNames =
    [
        ("white", 0xFFFFFFFF), ("red", 0xFF0000FF), ("green", 0x00FF00FF), ("blue", 0x0000FFFF), ("yellow", 0xFFFF00FF), ("black", 0x000000FF),
    ];

    // font="Name" with an optional material="Name"; the names are quoted, so they may hold spaces.
    static bool TryFont(ReadOnlySpan<char> s, out Tag tag)
    {
        tag = default;
        // The font name must be quoted and not empty; an unquoted one makes the tag literal.
        if (s.Length == 0 || s[0] != '=' || !TryQuoted(s[1..].TrimStart(), out var font, out var rest) || font.Length == 0) return false;
        string? material = null;
        rest = rest.Trim();
        if (rest.Length > 0)
        {
            // After the font name only a quoted material may follow; any other leftover text
            // rejects the whole tag.
            if (!TryValue(rest, "material", out var value) || !TryQuoted(value, out var named, out var after) || after.Trim().Length > 0) return false;
            material = named.ToString();
        }
        tag = new Tag(TagKind.Font, SpriteName: font.ToString(), Material: material);
        return true;
    }

    /// <summary>
    /// Reads a string in single or double quotes from the start of s and hands back what follows
    /// it. The closing quote must be the same character as the opening one.
    /// </summary>
    static bool TryQuoted(ReadOnlySpan<char> s, out ReadOnlySpan<char> value, out ReadOnlySpan<char> rest)
    {
        value = rest = default;
        if (s.Length < 2 || (s[0] != '"' && s[0] != '\'')) return false;
        var end = s[1..].IndexOf(s[0]);
        if (end < 0) return false;
        value = s.Slice(1, end);
        // The search began one character in, so end + 2 skips both quotes: for "A B" end is 3 and
        // the rest starts at index 5.
        rest = s[(end + 2)..];
        return true;
    }

    /// <summary>
    /// Matches name=value with optional spaces around the equals sign. The value may come back
    /// empty, as for "size =", so callers must check it.
    /// </summary>
    static bool TryValue(ReadOnlySpan<char> s, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (s.Length <= name.Length + 1 || !s[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = s[name.Length..].TrimStart();
        // Also turns down longer words that merely begin with the name, such as sizes=5.
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        return true;
    }

    /// <summary>
    /// Strips one pair of matching quotes; a lone or mismatched quote stays part of the value.
    /// </summary>
    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s) =>
        s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0] ? s[1..^1] : s;

    /// <summary>RRGGBB or RRGGBBAA into 0xRRGGBBAA.</summary>
    public static bool TryHex(ReadOnlySpan<char> hex, out uint rgba)
    {
        rgba = 0;
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value)) return false;
        // Six digits get full alpha appended: FF8000 becomes 0xFF8000FF. Eight digits fill the
        // uint exactly.
        rgba = hex.Length == 6 ? (value << 8) | 0xFF : value;
        return true;
    }
}
