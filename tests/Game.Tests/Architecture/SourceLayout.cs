using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// The two ways a file could reach past the layer rules while its own references read as allowed: a global using
/// (in a source or as a project file's <c>&lt;Using Include&gt;</c>), which every file of the project takes in, and
/// a namespace that puts a file into another layer than its folder.
/// </summary>
static partial class SourceLayout
{
    [GeneratedRegex(@"^\s*global\s+using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex GlobalUsing();

    [GeneratedRegex(@"<Using\s+Include\s*=\s*""([\w.]+)""")]
    private static partial Regex ProjectUsing();

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    /// <summary>Each global using below the folder as <c>file -> namespace</c>, with the layer it names.</summary>
    public static IEnumerable<(string Edge, Layer To)> GlobalUsings(string folder)
    {
        foreach (var (file, text) in Files(folder, "*.cs"))
            foreach (Match m in GlobalUsing().Matches(text)) yield return ($"{file} -> {m.Groups[1].Value}", Layers.Of(m.Groups[1].Value));
        foreach (var (file, text) in Files(folder, "*.csproj").Concat(Files(folder, "*.props")))
            foreach (Match m in ProjectUsing().Matches(text)) yield return ($"{file} -> {m.Groups[1].Value}", Layers.Of(m.Groups[1].Value));
    }

    /// <summary>
    /// Each file below the game's folder whose declared namespace maps to another layer than its folder does, as
    /// <c>file -> namespace</c>; sub-folders may share their parent's namespace.
    /// </summary>
    public static IEnumerable<string> MisplacedNamespaces(string gameFolder)
    {
        foreach (var (file, text) in Files(gameFolder, "*.cs"))
        {
            var declared = Namespace().Match(text) is { Success: true } m ? m.Groups[1].Value : "";
            var byFolder = string.Join('.', ["Game", .. file.Split('/')[..^1]]);
            if (Layers.Of(declared) != Layers.Of(byFolder)) yield return $"{file} -> {(declared.Length > 0 ? declared : "(no namespace)")}";
        }
    }

    static IEnumerable<(string File, string Text)> Files(string folder, string pattern)
    {
        foreach (var path in Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories))
        {
            var file = Path.GetRelativePath(folder, path).Replace('\\', '/');
            if (file.Split('/') is var parts && (parts.Contains("obj") || parts.Contains("bin"))) continue;
            yield return (file, File.ReadAllText(path));
        }
    }
}
