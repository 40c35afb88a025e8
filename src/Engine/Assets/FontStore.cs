using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// The game's TTF font. It is loaded once at the largest size drawn with every code point the texts use
/// (printable ASCII always included); when it cannot be loaded, drawing falls back to the built-in font.
/// A null font in a draw call means <see cref="Main"/>.
/// </summary>
public sealed class FontStore
{
    public const int DefaultSize = 128;

    /// <summary>A second atlas for small text: glyphs shrunk far below their atlas size turn grainy.</summary>
    public const int SmallSize = 40;

    readonly Dictionary<string, Font?> fonts = new(StringComparer.Ordinal);
    IBackend? backend;

    public static FontStore Instance => ServiceRegistry.Get(static () => new FontStore());

    /// <summary>The font drawn when a call passes none (null: the built-in font).</summary>
    public Font? Main { get; private set; }

    /// <summary>Loads (or returns the cached) font at <paramref name="path"/> covering <paramref name="texts"/>.</summary>
    public Font? Load(string path, int size = DefaultSize, string texts = "")
    {
        Bind();
        var key = FormattableString.Invariant($"{path}@{size}");
        if (fonts.TryGetValue(key, out var known)) return known;
        Font? font = null;
        if (backend is not null)
        {
            var points = CodepointsOf(texts);
            if (ContentPaths.Full(path) is { } file)
            {
                font = backend.LoadFont(file, size, points);
                if (font is not null && size > SmallSize * 2) font.Small = backend.LoadFont(file, SmallSize, points);
            }
        }
        else Log.Once(LogLevel.Error, "font:" + path, $"no backend to load font {path}");
        fonts[key] = font;
        return font;
    }

    /// <summary>Loads the font and makes it the one null draws use.</summary>
    public Font? LoadMain(string path, int size = DefaultSize, string texts = "") => Main = Load(path, size, texts);

    // Latin-1 letters and the punctuation and signs game texts use, so a font loaded before the content is read
    // still covers them.
    const string CommonSigns = "–—‘’‚“”„•…‰′″‹›€™←↑→↓★☆♥✓✔✕✖";

    /// <summary>Printable ASCII and Latin-1, common signs, and every other character of <paramref name="texts"/>, sorted.</summary>
    public static IReadOnlyList<int> CodepointsOf(string texts)
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        foreach (var c in CommonSigns) set.Add(c);
        for (var i = 0; i < texts.Length; i++)
        {
            if (char.IsSurrogate(texts[i]))
            {
                if (char.IsHighSurrogate(texts[i]) && i + 1 < texts.Length && char.IsLowSurrogate(texts[i + 1]))
                {
                    set.Add(char.ConvertToUtf32(texts[i], texts[i + 1]));
                    i++;
                }
                continue;
            }
            if (!char.IsControl(texts[i])) set.Add(texts[i]);
        }
        return set.ToArray();
    }

    void Bind()
    {
        var current = GameHost.Current?.Backend;
        if (ReferenceEquals(current, backend)) return;
        backend = current;
        fonts.Clear();
        Main = null;
    }
}
