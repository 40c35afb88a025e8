/*
 * Builds the text of a context's static lookup class by walking plan.Kinds once for the index
 * constants and once for each table.
 */
using System.Linq;

namespace Engine.Generators;

/// <summary>The lookup class of a context: an index constant per kind, the count, the name and type tables.</summary>
internal static class LookupWriter
{
    public static string Write(ContextPlan plan)
    {
        var source = new GeneratedFile(plan.Namespace)
            .Line($"public static class {plan.Name}ComponentsLookup")
            .Line("{");
        // The number comes from kind.Index while the tables below follow list order, so
        // componentNames[kind.Index] gives the right name only while each kind's Index equals its
        // position in plan.Kinds.
        foreach (var kind in plan.Kinds) source.Line($"    public const int {kind.Name} = {kind.Index};");
        source.Line()
            .Line($"    public const int TotalComponents = {plan.Kinds.Count};")
            .Line()
            .Line("    public static readonly string[] componentNames =")
            .Line("    {");
        foreach (var kind in plan.Kinds) source.Line($"        \"{kind.Name}\",");
        source.Line("    };")
            .Line()
            .Line("    public static readonly global::System.Type[] componentTypes =")
            .Line("    {");
        foreach (var kind in plan.Kinds) source.Line($"        typeof({kind.FullName}),");
        return source.Line("    };").Line("}").ToString();
    }
}
