/*
 * Builds the text of a context's static matcher class: AllOf and AnyOf forwarders first, then a
 * cached matcher per kind. The per-kind part reads constants and componentNames from the class
 * that plan.Lookup names, so both generated texts must use the same kind names.
 */
namespace Engine.Generators;

/// <summary>The matcher table of a context: one cached single-kind matcher per kind and the combinators.</summary>
internal static class MatcherWriter
{
    public static string Write(ContextPlan plan)
    {
        var matcher = $"global::Engine.Ecs.Matcher<{plan.Entity}>";
        var anyMatcher = $"global::Engine.Ecs.IMatcher<{plan.Entity}>";
        var source = new GeneratedFile(plan.Namespace)
            .Line($"public static partial class {plan.Name}Matcher")
            .Line("{")
            .Line($"    public static {matcher} AllOf(params int[] indices) => {matcher}.CreateAllOf(indices);")
            .Line()
            .Line($"    public static {matcher} AllOf(params {anyMatcher}[] matchers) => {matcher}.CreateAllOf(matchers);")
            .Line()
            .Line($"    public static {matcher} AnyOf(params int[] indices) => {matcher}.CreateAnyOf(indices);")
            .Line()
            .Line($"    public static {matcher} AnyOf(params {anyMatcher}[] matchers) => {matcher}.CreateAnyOf(matchers);");
        foreach (var kind in plan.Kinds)
        {
            // A kind named Health gets a field matcherHealth and a property Health; ??= creates
            // the matcher on the first read and later reads return the stored one.
            source.Line()
                .Line($"    static {matcher}? matcher{kind.Name};")
                .Line()
                .Line($"    public static {matcher} {kind.Name} =>")
                .Line($"        matcher{kind.Name} ??= {matcher}.CreateAllOf({plan.Lookup}.{kind.Name}).WithComponentNames({plan.Lookup}.componentNames);");
        }
        return source.Line("}").ToString();
    }
}
