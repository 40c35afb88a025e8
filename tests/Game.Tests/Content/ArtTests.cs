/*
 * Compares the PNG files under the content's art folder with the text of the data records and of
 * the credits, without loading the game. ArtFiles gives each image as a path relative to the
 * content folder, the form the records and credits use, so plain string comparison is enough. The
 * duplicate check reads the bytes instead of the names.
 */
using System.Text.RegularExpressions;
using Game.Tests.Data.Config;

namespace Game.Tests.Content;

/// <summary>Every image a record names exists, and every committed image is credited.</summary>
public partial class ArtTests
{
    static readonly string Art = Path.Combine(RepoPaths.Content, "art");

    static IEnumerable<string> ArtFiles() => Directory.EnumerateFiles(Art, "*.png", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(RepoPaths.Content, f).Replace('\\', '/'));

    [Fact]
    public void EveryImageThatARecordNamesExists()
    {
        var named = Directory.EnumerateFiles(Path.Combine(RepoPaths.Content, "Data"), "*.json", SearchOption.AllDirectories)
            .SelectMany(f => ArtPath().Matches(File.ReadAllText(f)).Select(m => (File: Path.GetFileName(f), Art: m.Groups[1].Value)))
            .ToList();
        // Without this, a pattern that matched nothing would let the test pass.
        Assert.NotEmpty(named);
        var files = ArtFiles().ToHashSet();
        Assert.Empty(named.Where(n => !files.Contains(n.Art)).Select(n => $"{n.File}: {n.Art}"));
    }

    [Fact]
    public void EveryImageIsCreditedAndNamedPlainly()
    {
        var credits = File.ReadAllText(Path.Combine(RepoPaths.Content, "CREDITS.md"));
        Assert.All(ArtFiles(), f =>
        {
            Assert.Contains($"`{f}`", credits);
            Assert.Matches("^art/[a-z]+/[a-z0-9_]+\\.png$", f);
        });
    }

    [Fact]
    public void NoTwoImagesOfOneFolderAreTheSame()
    {
        // The key pairs folder with content, so equal images in different folders are allowed.
        var same = ArtFiles().GroupBy(f => (Path.GetDirectoryName(f), Convert.ToHexString(File.ReadAllBytes(Path.Combine(RepoPaths.Content, f)))))
            .Where(g => g.Count() > 1).Select(g => string.Join(" = ", g));
        Assert.Empty(same);
    }

    /// <summary>
    /// Group 1 leaves out the JSON quotes.
    /// </summary>
    [GeneratedRegex("\"(art/[^\"]+\\.png)\"")]
    private static partial Regex ArtPath();
}
