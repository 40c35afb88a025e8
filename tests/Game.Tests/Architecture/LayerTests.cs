using System.Reflection;
using Game.Tests.Data.Config;

namespace Game.Tests.Architecture;

/// <summary>
/// The layer rules: the engine names no game type, records and tables name nothing above Data, only Screens and
/// App name a type from Screens, and the game calls down the chain Data ← Profile ← Meta ← Ui ← Battle ← Screens
/// ← App, upward only through the facades (<see cref="Facades"/>). Read from the compiled assemblies, and from the
/// sources for what the compiler inlines (constants, nameof) and for the two ways round them: a global using and
/// a namespace of another layer than its folder.
/// </summary>
public class LayerTests
{
    static readonly Assembly engine = typeof(Engine.Core.GameHost).Assembly;
    static readonly Assembly game = typeof(Program).Assembly;
    static readonly Lazy<IReadOnlyCollection<TypeEdge>> compiled =
        new(() => [.. TypeReferences.Of(engine), .. TypeReferences.Of(game)]);
    static readonly Lazy<IReadOnlyCollection<SourceEdge>> written =
        new(() => [.. SourceReferences.Of(Path.Combine(RepoPaths.Root, "src", "Engine")),
            .. SourceReferences.Of(Path.Combine(RepoPaths.Root, "src", "Game"))]);

    public enum Rule { Engine, Records, Screens }

    public static TheoryData<Rule> Rules => [Rule.Engine, Rule.Records, Rule.Screens];

    static bool Breaks(Rule rule, Layer from, Layer to) => rule switch
    {
        Rule.Engine => from == Layer.Engine && to is not (Layer.Engine or Layer.System or Layer.Compiler or Layer.Unmapped),
        Rule.Records => from == Layer.Records
            && to is not (Layer.Engine or Layer.Records or Layer.Data or Layer.System or Layer.Compiler or Layer.Unmapped),
        _ => to == Layer.Screens && from is not (Layer.Screens or Layer.App),
    };

    static readonly Dictionary<Rule, string> what = new()
    {
        [Rule.Engine] = "the engine names a game type",
        [Rule.Records] = "records and tables name a type above Data",
        [Rule.Screens] = "a type below Screens names a screen type",
    };

    [Fact]
    public void EveryNamespaceHasALayer()
    {
        var engineTypes = engine.GetTypes().Where(t => Layers.Of(t) is not (Layer.Engine or Layer.System or Layer.Compiler));
        var gameTypes = game.GetTypes().Where(t => Layers.Of(t) is Layer.Unmapped or Layer.Engine);
        var stray = engineTypes.Concat(gameTypes).Select(t => TypeEdge.Name(TypeReferences.Owner(t))).Distinct().Order().ToList();
        Assert.True(stray.Count == 0, "types outside the layer map (add their namespace to Layers):\n" + string.Join("\n", stray));
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheAssembliesKeepTheRule(Rule rule) =>
        AssertNone(what[rule], compiled.Value.Where(e => Breaks(rule, Layers.Of(e.From), Layers.Of(e.To))).Select(e => e.ToString()));

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheSourcesKeepTheRule(Rule rule) =>
        AssertNone(what[rule], written.Value.Where(e => Breaks(rule, e.From, e.ToLayer)).Select(e => e.ToString()));

    /// <summary>A game layer's place in the chain Data ← Profile ← Meta ← Ui ← Battle ← Screens ← App; records count as Data.</summary>
    static int Rank(Layer layer) => layer switch
    {
        Layer.Records or Layer.Data => 1,
        Layer.Profile => 2,
        Layer.Meta => 3,
        Layer.Ui => 4,
        Layer.Battle => 5,
        Layer.Screens => 6,
        Layer.App => 7,
        _ => 0,
    };

    static bool Upward(Layer from, Layer to) => Rank(from) > 0 && Rank(to) > Rank(from);

    [Fact]
    public void TheAssembliesCallDownwardOrThroughTheFacades() =>
        AssertNone("a type names one in a higher layer past the facades",
            compiled.Value.Where(e => Upward(Layers.Of(e.From), Layers.Of(e.To)) && !Facades.Allows(e.From, e.To)).Select(e => e.ToString()));

    [Fact]
    public void TheSourcesCallDownwardOrThroughTheFacades() =>
        AssertNone("a file names a higher layer past the facades",
            written.Value.Where(e => Upward(e.From, Layers.Of(e.To)) && !Facades.AllowsName(e.FileType, e.To)).Select(e => e.ToString()));

    static string GameFolder => Path.Combine(RepoPaths.Root, "src", "Game");

    /// <summary>A global using reaches every file of the project, so it may name nothing above the lowest game layer.</summary>
    static IEnumerable<string> RefusedGlobalUsings(string folder) =>
        SourceLayout.GlobalUsings(folder).Where(u => Rank(u.To) > Rank(Layer.Data)).Select(u => u.Edge);

    [Fact]
    public void NoGlobalUsingNamesALayerAboveData() =>
        AssertNone("a global using names a layer above Data", RefusedGlobalUsings(GameFolder));

    [Fact]
    public void EveryNamespaceBelongsToTheLayerOfItsFolder() =>
        AssertNone("a file's namespace puts it in another layer than its folder", SourceLayout.MisplacedNamespaces(GameFolder));

    /// <summary>A battle folder that names a screen through each bypass, and one that keeps to its layer.</summary>
    [Theory]
    [InlineData("Battle/World/Shortcut.cs", "global using Game.Screens.Run;\nnamespace Game.Battle.World;", true)]
    [InlineData("Battle/World/Shortcut.cs", "global using static Game.Screens.Run.RunScreens;\nnamespace Game.Battle.World;", true)]
    [InlineData("Game.csproj", "<Project><ItemGroup><Using Include=\"Game.Screens.Run\" /></ItemGroup></Project>", true)]
    [InlineData("Battle/World/Popup.cs", "namespace Game.Screens.Run;\nclass Popup;", true)]
    [InlineData("Battle/World/Skills/Dash.cs", "global using Engine.Core;\nnamespace Game.Battle.World;\nclass Dash;", false)]
    public void TheBypassesAreRefused(string file, string text, bool refused)
    {
        var root = Path.Combine(Path.GetTempPath(), $"layers-{Guid.NewGuid()}");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, file))!);
        File.WriteAllText(Path.Combine(root, file), text);
        try
        {
            var found = RefusedGlobalUsings(root).Concat(SourceLayout.MisplacedNamespaces(root)).ToList();
            Assert.Equal(refused, found.Any(f => f.StartsWith(file + " -> ", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>Fails with each offending edge on its own line.</summary>
    static void AssertNone(string message, IEnumerable<string> offending)
    {
        var report = offending.Distinct().Order().ToList();
        Assert.True(report.Count == 0, message + ":\n" + string.Join("\n", report));
    }

}
