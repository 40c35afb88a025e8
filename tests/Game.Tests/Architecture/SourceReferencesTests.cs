/*
 * Checks how SourceReferences.Of turns the names written in a source file into full names. Each
 * case writes one A.cs into its own temporary folder, reads the folder back and looks for the
 * expected name, or for none.
 */
namespace Game.Tests.Architecture;

public sealed class SourceReferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the fresh Guid keeps one case's file out of
    /// another's results.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), $"sources-{Guid.NewGuid()}");

    public SourceReferencesTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("namespace Game.Battle.World;\nusing Game.Screens.Run;", "Game.Screens.Run")]
    [InlineData("namespace Game.Battle.World;\nclass A { void F() => Screens.Run.Popup.Show(); }", "Game.Screens.Run.Popup.Show")]
    [InlineData("namespace Game.Battle;\nclass A { const string N = nameof(global::Game.Screens.Run.Popup); }", "Game.Screens.Run.Popup")]
    [InlineData("namespace Game.Data.Config;\n/// <see cref=\"Battle.Core.Flow.GameService\"/>\nclass A;", "Game.Battle.Core.Flow.GameService")]
    [InlineData("namespace Game.Data.Tables;\n// Screens.Run.Popup\nclass A { string s = \"Screens.Run.Popup\"; }", null)]
    [InlineData("namespace Engine.Core;\nclass A { object o = Screens.ScreenManager.Instance; }", null)]
    [InlineData("namespace Game.Battle;\nclass A { object F(B b) => b.Screens.Run; }", null)]
    public void ResolvesTheNamesAFileWrites(string source, string? expected)
    {
        File.WriteAllText(Path.Combine(folder, "A.cs"), source);
        // Only names with Screens or Battle count, so an unrelated name cannot upset the cases
        // that expect nothing.
        var names = SourceReferences.Of(folder).Select(e => e.To).Where(n => n.Contains("Screens") || n.Contains("Battle"));
        if (expected is null) Assert.Empty(names);
        else Assert.Contains(expected, names);
    }
}
