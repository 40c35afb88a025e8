using System.Reflection;
using Game.Tests.Data.Config;

namespace Game.Tests.Architecture;

/// <summary>
/// The layer rule: the engine names no game type, records and tables name nothing above Data, and only Screens
/// and App name a type from Screens. Read from the compiled assemblies, and from the sources for what the
/// compiler inlines (constants, nameof).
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

    /// <summary>Fails with each offending edge on its own line.</summary>
    static void AssertNone(string message, IEnumerable<string> offending)
    {
        var report = offending.Distinct().Order().ToList();
        Assert.True(report.Count == 0, message + ":\n" + string.Join("\n", report));
    }

}
