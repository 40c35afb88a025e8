using System.Text.RegularExpressions;
using Game.Tests.Data.Config;

namespace Game.Tests.Architecture;

/// <summary>The game's test tree is compiled into three test projects: each takes the tests of its folders by the
/// file name ending in "Tests.cs", and every other file as a helper. A test in a helper's file runs three times.</summary>
public class TestTreeTests
{
    static readonly Regex testAttribute = new(@"^\s*\[(Fact|Theory)\b", RegexOptions.Multiline);

    [Fact]
    public void EveryFileWithTestsIsNamedAfterThem()
    {
        var tree = Path.Combine(RepoPaths.Root, "tests", "Game.Tests");
        var misnamed = Directory.EnumerateFiles(tree, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(tree, f))
            .Where(f => !IsBuildOutput(f) && !f.EndsWith("Tests.cs"))
            .Where(f => testAttribute.IsMatch(File.ReadAllText(Path.Combine(tree, f))))
            .ToList();
        Assert.True(misnamed.Count == 0, "tests in files not named *Tests.cs:\n" + string.Join("\n", misnamed));
    }

    static bool IsBuildOutput(string relative) =>
        relative.Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj";
}
