using System.Text.RegularExpressions;
using Game.Tests.Data.Config;

namespace Game.Tests.Architecture;

/// <summary>A source file naming a namespace or a qualified name, resolved to where it points.</summary>
readonly record struct SourceEdge(string File, Layer From, string To)
{
    /// <summary>Names under Game that are no folder name a type of the namespace Game itself: the entry point, App.</summary>
    public Layer ToLayer => Layers.Of(To) is Layer.Unmapped && To.StartsWith("Game.", StringComparison.Ordinal) ? Layer.App : Layers.Of(To);

    /// <summary>The full name of the type the file is named after, in the file's namespace.</summary>
    public string FileType { get; init; } = "";

    public override string ToString() => $"{File} -> {To}";
}

/// <summary>
/// The qualified names the source files write (using directives, qualified types and members, doc references).
/// What the compiler inlines, such as constants and <c>nameof</c>, leaves no trace in the assemblies; this finds it.
/// </summary>
static partial class SourceReferences
{
    static readonly string[] roots = ["Game", "Engine", "CMS", "Analytics", "GameSDK"];
    static readonly string[] gameFolders = ["Data", "Profile", "Meta", "Ui", "Battle", "Screens", "App"];

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    // Doc comments (kept: their references are names), then what names nothing: strings, plain comments, the namespace line.
    [GeneratedRegex(@"///.*$|""(?:[^""\\\n]|\\.)*""|//.*$|^namespace\s.*$", RegexOptions.Multiline)]
    private static partial Regex CommentOrString();

    [GeneratedRegex(@"(?<![\w.])(?:global::)?([A-Z]\w*(?:\.[A-Z]\w*)+)")]
    private static partial Regex QualifiedName();

    /// <summary>Every qualified name in the .cs files below the folder, with the file's namespace.</summary>
    public static IReadOnlyCollection<SourceEdge> Of(string folder)
    {
        var edges = new HashSet<SourceEdge>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var file = Path.GetRelativePath(RepoPaths.Root, path).Replace('\\', '/');
            if (file.Contains("/obj/") || file.Contains("/bin/")) continue;
            var text = File.ReadAllText(path);
            var ns = FileNamespace().Match(text) is { Success: true } m ? m.Groups[1].Value : "";
            var type = (ns.Length > 0 ? ns + "." : "") + Path.GetFileNameWithoutExtension(path).Split('.')[0];
            var code = CommentOrString().Replace(text, c => c.Value.StartsWith("///", StringComparison.Ordinal) ? c.Value : "");
            foreach (Match name in QualifiedName().Matches(code))
                if (Resolve(name.Groups[1].Value, ns) is { } to) edges.Add(new SourceEdge(file, Layers.Of(ns), to) { FileType = type });
        }
        return edges;
    }

    /// <summary>An absolute name as written; a name that starts with a game folder, inside the game, is under Game.</summary>
    static string? Resolve(string name, string fileNamespace)
    {
        var first = name[..name.IndexOf('.')];
        if (roots.Contains(first)) return name;
        if (gameFolders.Contains(first) && fileNamespace.StartsWith("Game.", StringComparison.Ordinal)) return "Game." + name;
        return null;
    }
}
