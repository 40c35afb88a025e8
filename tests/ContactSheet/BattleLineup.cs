/*
 * Draws a still sheet straight from the content's JSON, without running a battle. Draw indexes the
 * foes by Id, sorts the maps by their index and gives each an equal band in its ground's two
 * colours, then lines up the hero, the map's foes and the pickups. Sprite places one picture and
 * moves the caller's x on, so the order of calls is the order on the sheet. Missing properties or
 * unknown ids and kinds throw rather than leave a gap.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Backends;
using Engine.Rendering;

namespace ContactSheet;

/// <summary>One band per area on its own ground: the hero, the area's foes at their kind's size, and the pickups.</summary>
internal static class BattleLineup
{
    sealed record Foe(string Icon, string Kind);

    /// <summary>
    /// Side of the drawn square for each kind, also used to sort a band from small to large.
    /// </summary>
    static readonly Dictionary<string, float> SizeByKind = new()
    {
        ["Minion"] = 90, ["Neutral"] = 90, ["Elite"] = 130, ["Boss"] = 190,
    };

    static readonly string[] Pickups = ["drops/coin", "drops/package", "drops/pill", "drops/blue_heart", "drops/ribbon", "drops/magnet"];

    public static void Draw(IBackend backend, IDrawContext draw, Font? font, string content, Func<string, Texture> texture)
    {
        // Searches all subfolders and keeps records by their schema, not their folder; two with
        // the same Id make ToDictionary throw.
        var foes = Directory.EnumerateFiles(Path.Combine(content, "Data"), "*.json", SearchOption.AllDirectories)
            .Select(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement)
            .Where(r => r.GetProperty("schema").GetString() is "Enemy" or "Neutral")
            .ToDictionary(r => r.GetProperty("Id").GetInt32(),
                r => new Foe(r.GetProperty("Icon").GetString()!, r.GetProperty("characterType").GetString()!));
        var maps = Directory.EnumerateFiles(Path.Combine(content, "Data", "Maps"), "*.json")
            .Select(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement)
            .Where(m => m.GetProperty("Id").GetInt32() < 3915)
            .OrderBy(m => m.GetProperty("index").GetInt32()).ToList();
        var grounds = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "palette.json"))).RootElement.GetProperty("grounds");

        draw.Text(font, "Wavebound battle line-up: hero, minions, elite, boss, pickups", new Vector2(20, 18), 30, Color.White);
        // The top 70 is kept for the title; each band is filled 6 short of its height, which
        // leaves a gap.
        var band = (Design.Height - 70) / maps.Count;
        for (var i = 0; i < maps.Count; i++)
        {
            var map = maps[i];
            var y = 70 + i * band;
            var ground = grounds.GetProperty(map.GetProperty("mapSprite").GetString()!);
            Color.TryParseHex(ground.GetProperty("base").GetString(), out var baseColour);
            Color.TryParseHex(ground.GetProperty("alt").GetString(), out var alt);
            draw.Rect(new Rect(0, y, Design.Width, band - 6), baseColour);
            // Stripes of 67 every 135, shifted by 67 on odd bands: they start at 0, 135 on one and
            // 67, 202 on the next.
            for (var t = 0; t < 8; t++) draw.Rect(new Rect(t * 135 + (i % 2) * 67, y, 67, band - 6), alt);
            draw.Text(font, map.GetProperty("Name").GetString(), new Vector2(16, y + 8), 28, Color.White);

            // A foe met in several waves is drawn once.
            var ids = map.GetProperty("waves").EnumerateArray()
                .SelectMany(w => w.GetProperty("enemies").EnumerateArray().Concat(w.GetProperty("neutralInfo").EnumerateArray()))
                .Select(e => e.GetProperty("data").GetInt32()).Distinct()
                .Select(id => foes[id]).OrderBy(f => SizeByKind[f.Kind]).ToList();
            var x = 20f;
            var floor = y + band - 60;
            Sprite(draw, texture("characters/hero"), ref x, floor, 110);
            // Cuts the leading "art/" and the four-character extension: "art/enemies/bat.png"
            // becomes "enemies/bat".
            foreach (var foe in ids) Sprite(draw, texture(foe.Icon["art/".Length..^4]), ref x, floor, SizeByKind[foe.Kind]);
            var px = 20f;
            foreach (var pickup in Pickups) Sprite(draw, texture(pickup), ref px, y + 100, 48);
        }
    }

    /// <summary>
    /// The floor is the bottom edge, so sprites of different sizes stand on one line. The hero, 110
    /// wide at x = 20, leaves x at 138.
    /// </summary>
    static void Sprite(IDrawContext draw, Texture texture, ref float x, float floor, float size)
    {
        draw.Texture(texture, texture.Bounds, new Rect(x, floor - size, size, size), Vector2.Zero, 0, Color.White);
        x += size + 8;
    }
}
