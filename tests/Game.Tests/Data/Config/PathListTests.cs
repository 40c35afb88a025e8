/*
 * Compares the paths in Version/Path.json with the files on disk, in both directions, for the
 * fixture folder and the repository's own content.
 */
using System.Text.Json;

namespace Game.Tests.Data.Config;

/// <summary>Version/Path.json must list exactly the record files under Data/.</summary>
public class PathListTests
{
    public static TheoryData<string> ContentFolders => new() { RepoPaths.FixtureContent, RepoPaths.Content };

    [Theory]
    [MemberData(nameof(ContentFolders))]
    public void ThePathListMatchesTheRecordFiles(string root)
    {
        var dataFolder = Path.Combine(root, "Data");
        // Paths are brought to the listed form: relative to the root, with forward slashes and no
        // extension, so Data/A/1.json becomes Data/A/1.
        var files = Directory.Exists(dataFolder)
            ? Directory.EnumerateFiles(dataFolder, "*.json", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^".json".Length]).ToHashSet()
            : [];
        var listFile = Path.Combine(root, "Version", "Path.json");
        // A missing list is accepted only while there are no record files either.
        if (!File.Exists(listFile))
        {
            Assert.Empty(files); // no content yet
            return;
        }
        var listed = JsonSerializer.Deserialize<string[]>(File.ReadAllText(listFile))!;
        // Except works on sets and would hide a path listed twice, so duplicates are checked
        // separately.
        Assert.Equal(listed.Length, listed.Distinct().Count());
        Assert.Empty(files.Except(listed).Select(f => "not listed: " + f));
        Assert.Empty(listed.Except(files).Select(f => "listed without a file: " + f));
    }
}
