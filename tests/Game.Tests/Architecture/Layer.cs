namespace Game.Tests.Architecture;

/// <summary>The game's layers, from the engine up; <see cref="System"/> is the runtime and <see cref="Compiler"/> what the compiler emits.</summary>
enum Layer { Unmapped, Compiler, System, Engine, Records, Data, Profile, Meta, Ui, Battle, Screens, App }

static class Layers
{
    /// <summary>Namespace prefixes, the most specific first; a namespace matches its prefix and anything below it.</summary>
    static readonly (string Prefix, Layer Layer)[] map =
    [
        ("Engine", Layer.Engine),
        ("Game.Data.Config", Layer.Records),
        ("Game.Data.Tables", Layer.Records),
        ("CMS", Layer.Records),
        ("Game.Data", Layer.Data),
        ("Game.Profile", Layer.Profile),
        ("Game.Meta", Layer.Meta),
        ("Game.Ui", Layer.Ui),
        ("Game.Battle", Layer.Battle),
        ("Game.Screens", Layer.Screens),
        ("Game.App", Layer.App),
        ("Analytics", Layer.App),
        ("GameSDK.UI", Layer.Ui),
        ("System", Layer.System),
        ("Microsoft", Layer.System),
        ("Raylib_cs", Layer.System),
    ];

    public static Layer Of(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        if (type.Namespace is not { } ns) return type.Name.StartsWith('<') ? Layer.Compiler : Layer.Unmapped;
        return Of(ns);
    }

    /// <summary>The layer of a namespace, or of a qualified name that starts with one.</summary>
    public static Layer Of(string name)
    {
        if (name == "Game") return Layer.App;
        foreach (var (prefix, layer) in map)
            if (name == prefix || name.StartsWith(prefix + ".", StringComparison.Ordinal)) return layer;
        return Layer.Unmapped;
    }
}
