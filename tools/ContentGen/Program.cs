/*
 * Builds all content in memory first, so a duplicate asset name throws before the folder is
 * compared or written.
 */
using ContentGen;
using ContentGen.Json;

// Writes content/Data/**, content/Version/Path.json and content/palette.json from the design tables.
// Usage: ContentGen [content-folder] [--check]
var check = args.Contains("--check");
var folder = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "content";
var files = Generator.Build().Files();

if (check)
{
    var stale = Generator.Differences(folder, files);
    foreach (var line in stale) Console.WriteLine(line);
    Console.WriteLine(stale.Count == 0 ? "content is up to date" : $"{stale.Count} files differ");
    // Exit code 1 lets a calling script detect stale content; returning here keeps --check from
    // reaching Write.
    return stale.Count == 0 ? 0 : 1;
}

Generator.Write(folder, files);
Console.WriteLine($"wrote {files.Count} files to {folder}");
return 0;
