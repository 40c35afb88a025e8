/*
 * Estimates text size from fixed width factors: Measure walks the text once, adding CharWidth
 * times the size for each character and keeping the widest line.
 */
using System.Numerics;

namespace Engine.Backends;

/// <summary>Text size without a font atlas: per-character widths close to a rounded sans face.</summary>
public static class TextApproximation
{
    /// <summary>
    /// The narrow arm must precede the capital range, or 'I' would get 0.64 instead of 0.28.
    /// </summary>
    public static float CharWidth(char c) => c switch
    {
        ' ' or 'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' or 'I' => 0.28f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.38f,
        'm' or 'w' or 'M' or 'W' => 0.82f,
        >= 'A' and <= 'Z' => 0.64f,
        >= '0' and <= '9' => 0.56f,
        _ => 0.54f,
    };

    /// <summary>Widest line × (lines × size).</summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing)
    {
        if (text.IsEmpty) return new Vector2(0, size);
        float widest = 0, line = 0;
        int lines = 1, inLine = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                inLine = 0;
                lines++;
                continue;
            }
            // Spacing goes only between characters of a line: "ab" at size 10, spacing 1 gives 5.4
            // + 1 + 5.4 = 11.8.
            if (inLine > 0) line += spacing;
            line += CharWidth(c) * size;
            inLine++;
        }
        return new Vector2(MathF.Max(widest, line), lines * size);
    }
}
