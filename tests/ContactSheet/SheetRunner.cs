/*
 * Draws PNG art into labelled contact-sheet pages plus one battle line-up, and saves each as a
 * screenshot. Run reads the ground colours, opens the window and loads the font, then for each
 * page loads the textures and hands them to DrawPage for three frames, requesting the screenshot
 * before the third one begins. The line-up follows the same three-frame pattern through
 * BattleLineup.Draw. The return value serves as the exit code: 0 when every screenshot was saved,
 * 1 when some were not, 2 when there is no window.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Backends;
using Engine.Rendering;

namespace ContactSheet;

/// <summary>Lays the art out in pages of labelled cells, each cell striped with the five area grounds.</summary>
internal static class SheetRunner
{
    /// <summary>
    /// Six columns of 180 make a row 1080 wide. Inside a 168-high row the image spans 10 to 120 and
    /// the label starts at 132, so a change to one size affects the others.
    /// </summary>
    const int Columns = 6;
    const float Cell = 180f;
    const float RowHeight = 168f;
    const float Top = 70f;
    const float Icon = 110f;

    // Pages by folder, so each page stays one screen tall.
    static readonly string[][] Pages =
    [
        ["characters", "enemies", "drops", "resources"],
        ["weapons", "items"],
        ["equipment", "projectiles", "icons"],
    ];

    public static int Run(string content, string output)
    {
        // The palette is read before the window opens, so a missing or malformed file throws
        // without one.
        var grounds = Grounds(Path.Combine(content, "palette.json"));
        using var backend = new RaylibBackend(30);
        if (!backend.HasWindow) return 2;
        var font = backend.LoadFont(Path.Combine(content, "fonts", "Nunito-Bold.ttf"), 40, []);
        Directory.CreateDirectory(output);
        var failures = 0;
        for (var p = 0; p < Pages.Length; p++)
        {
            // Files are sorted within each folder by ordinal comparison, which keeps the cell
            // order the same under any culture.
            var files = Pages[p].SelectMany(folder => Directory.EnumerateFiles(Path.Combine(content, "art", folder), "*.png")
                .Order(StringComparer.Ordinal)).ToList();
            var sprites = files.Select(f => (Name: Label(content, f), Texture: backend.LoadTexture(f))).ToList();
            var path = Path.GetFullPath(Path.Combine(output, $"contact-sheet-{p + 1}.png"));
            for (var frame = 0; frame < 3; frame++)
            {
                if (frame == 2) backend.RequestScreenshot(path);
                backend.BeginDraw(Color.FromBytes(30, 34, 48));
                DrawPage(backend.Draw, font, sprites, grounds, $"Wavebound art {p + 1}/{Pages.Length}: {string.Join(", ", Pages[p])}");
                backend.EndDraw();
            }
            // Anything but true counts as a failure, and the loop still goes on to the next page.
            if (backend.ScreenshotSaved != true) failures++;
            else Console.WriteLine($"{path}: {sprites.Count} images");
        }

        var cache = new Dictionary<string, Texture>();
        // The line-up is drawn three times, so textures are kept by name and loaded once.
        Texture Load(string name) => cache.TryGetValue(name, out var t) ? t
            : cache[name] = backend.LoadTexture(Path.Combine(content, "art", name + ".png"));
        var lineup = Path.GetFullPath(Path.Combine(output, "battle-lineup.png"));
        for (var frame = 0; frame < 3; frame++)
        {
            if (frame == 2) backend.RequestScreenshot(lineup);
            backend.BeginDraw(Color.FromBytes(30, 34, 48));
            BattleLineup.Draw(backend, backend.Draw, font, content, Load);
            backend.EndDraw();
        }
        if (backend.ScreenshotSaved != true) failures++;
        else Console.WriteLine(lineup);
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Turns "content/art/enemies/a.png" into "enemies/a". Cutting four characters relies on the
    /// "*.png" filter in Run.
    /// </summary>
    static string Label(string content, string file) =>
        Path.GetRelativePath(Path.Combine(content, "art"), file).Replace('\\', '/')[..^4];

    static void DrawPage(IDrawContext draw, Font? font, List<(string Name, Texture Texture)> sprites, Color[] grounds, string title)
    {
        draw.Text(font, title, new Vector2(20, 18), 34, Color.White);
        var stripe = Cell / grounds.Length;
        for (var i = 0; i < sprites.Count; i++)
        {
            // The integer remainder and division run before the float product: image 8 lands in
            // column 2, row 1, so x is 360 and y is 238.
            var x = i % Columns * Cell;
            var y = Top + i / Columns * RowHeight;
            // The extra half unit overlaps the next stripe, so rounding leaves no gap between
            // them.
            for (var g = 0; g < grounds.Length; g++)
                draw.Rect(new Rect(x + g * stripe, y, stripe + 0.5f, RowHeight - 4), grounds[g]);
            var (name, texture) = sprites[i];
            var dest = new Rect(x + (Cell - Icon) / 2, y + 10, Icon, Icon);
            draw.Texture(texture, texture.Bounds, dest, Vector2.Zero, 0, Color.White);
            var size = 22f;
            var measured = draw.MeasureText(font, name, size);
            // A label 215 wide is scaled by 172 / 215 to size 17.6, then measured again because
            // centring needs the new width.
            if (measured.X > Cell - 8) size *= (Cell - 8) / measured.X;
            measured = draw.MeasureText(font, name, size);
            var at = new Vector2(x + (Cell - measured.X) / 2, y + RowHeight - 36);
            draw.RoundedRect(new Rect(at.X - 4, at.Y - 2, measured.X + 8, measured.Y + 4), 6, new Color(0, 0, 0, 0.6f));
            draw.Text(font, name, at, size, Color.White);
        }
    }

    static Color[] Grounds(string palette)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(palette));
        // The stripes keep the palette's order, and a colour that does not parse becomes grey.
        return doc.RootElement.GetProperty("grounds").EnumerateObject()
            .Where(g => g.Name != "ground/arena")
            .Select(g => Color.TryParseHex(g.Value.GetProperty("base").GetString(), out var c) ? c : Color.Grey)
            .ToArray();
    }
}
