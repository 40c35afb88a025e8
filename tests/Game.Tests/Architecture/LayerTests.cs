using System.Reflection;

namespace Game.Tests.Architecture;

/// <summary>
/// The layer rule, read from the compiled assemblies: the engine names no game type, records and tables name
/// nothing above Data, and only Screens and App name a type from Screens.
/// </summary>
public class LayerTests
{
    static readonly Assembly engine = typeof(Engine.Core.GameHost).Assembly;
    static readonly Assembly game = typeof(Program).Assembly;
    static readonly Lazy<IReadOnlyCollection<TypeEdge>> engineEdges = new(() => TypeReferences.Of(engine));
    static readonly Lazy<IReadOnlyCollection<TypeEdge>> gameEdges = new(() => TypeReferences.Of(game));

    // Removed when RunUi goes: the battle screen still builds its display with the run popups' helper.
    static readonly HashSet<string> screensTemporary = new(StringComparer.Ordinal)
    {
        "Game.Battle.Core.Flow.GameScene -> Game.Screens.Run.RunUi",
    };

    [Fact]
    public void EveryNamespaceHasALayer()
    {
        var engineTypes = engine.GetTypes().Where(t => Layers.Of(t) is not (Layer.Engine or Layer.System or Layer.Compiler));
        var gameTypes = game.GetTypes().Where(t => Layers.Of(t) is Layer.Unmapped or Layer.Engine);
        var stray = engineTypes.Concat(gameTypes).Select(t => TypeEdge.Name(TypeReferences.Owner(t))).Distinct().Order().ToList();
        Assert.True(stray.Count == 0, "types outside the layer map (add their namespace to Layers):\n" + string.Join("\n", stray));
    }

    [Fact]
    public void TheEngineNamesNoGameType() =>
        AssertNone("the engine names a game type", engineEdges.Value,
            from => true, to => to is not (Layer.Engine or Layer.System or Layer.Compiler), []);

    [Fact]
    public void RecordsAndTablesNameNothingAboveData() =>
        AssertNone("records and tables name a type above Data", gameEdges.Value,
            from => from == Layer.Records,
            to => to is not (Layer.Engine or Layer.Records or Layer.Data or Layer.System or Layer.Compiler), []);

    [Fact]
    public void OnlyScreensAndAppNameAScreen() =>
        AssertNone("a type below Screens names a screen type", gameEdges.Value,
            from => from is not (Layer.Screens or Layer.App), to => to == Layer.Screens, screensTemporary);

    static void AssertNone(string what, IEnumerable<TypeEdge> edges, Func<Layer, bool> from, Func<Layer, bool> to,
        HashSet<string> temporary)
    {
        var offending = edges.Where(e => from(Layers.Of(e.From)) && to(Layers.Of(e.To))).Select(e => e.ToString()).ToHashSet();
        var report = offending.Except(temporary).Order().ToList();
        var stale = temporary.Except(offending).Order().ToList();
        Assert.True(report.Count == 0, what + ":\n" + string.Join("\n", report));
        Assert.True(stale.Count == 0, "gone, so take them off the temporary list:\n" + string.Join("\n", stale));
    }
}
