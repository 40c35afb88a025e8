using ContentGen.Design;
using ContentGen.Json;

namespace ContentGen;

/// <summary>Builds the whole content from the design tables, and writes or compares it.</summary>
internal static class Generator
{
    public static ContentSet Build()
    {
        var set = new ContentSet();
        Resources.Author(set);
        Sounds.Author(set);
        Effects.Author(set);
        Drops.Author(set);
        Weapons.Author(set);
        Passives.Author(set);
        Enemies.Author(set);
        Hero.Author(set);
        BattleItems.Author(set);
        Equipment.Author(set);
        Areas.Author(set);
        Unlocks.Author(set);
        Talents.Author(set);
        Store.Author(set);
        Rewards.Author(set);
        Tuning.Author(set);
        Tutorial.Author(set);
        return set;
    }

    /// <summary>Generated paths (relative to the content folder) that this tool owns: the records, the path list, the palette.</summary>
    public static bool Owns(string relativePath) =>
        relativePath.StartsWith("Data/", StringComparison.Ordinal) || relativePath is "Version/Path.json" or "palette.json";

    public static void Write(string folder, IReadOnlyDictionary<string, string> files)
    {
        var data = Path.Combine(folder, "Data");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        foreach (var (rel, text) in files)
        {
            var full = Path.Combine(folder, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text, ContentSet.Utf8);
        }
    }

    /// <summary>Files that are missing, different or extra in the folder, compared with the generated ones.</summary>
    public static List<string> Differences(string folder, IReadOnlyDictionary<string, string> files)
    {
        var diffs = new List<string>();
        foreach (var (rel, text) in files)
        {
            var full = Path.Combine(folder, rel);
            if (!File.Exists(full)) diffs.Add("missing: " + rel);
            else if (File.ReadAllText(full).ReplaceLineEndings("\n") != text) diffs.Add("differs: " + rel);
        }
        var data = Path.Combine(folder, "Data");
        if (Directory.Exists(data))
        {
            foreach (var full in Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(folder, full).Replace('\\', '/');
                if (!files.ContainsKey(rel)) diffs.Add("extra: " + rel);
            }
        }
        return diffs;
    }
}
