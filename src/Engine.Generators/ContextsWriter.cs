/*
 * Builds the Contexts holder with one property per context, and the extension methods that find an
 * entity by its primary index. The rows of Indices drive three places that must agree: the name
 * constants, the registration in InitializeEntityIndices and the GetEntityWith look-ups.
 * WriteSharedInterface is separate and returns the text of an interface for one kind, whose
 * members must match those EntityWriter emits.
 */
using System.Collections.Generic;
using System.Linq;

namespace Engine.Generators;

/// <summary>
/// The holder of every context (<c>Contexts</c>, with its shared instance and primary entity indices), the
/// look-ups of those indices, and the interfaces of kinds shared by several contexts.
/// </summary>
internal static class ContextsWriter
{
    public static string Write(IReadOnlyList<ContextPlan> plans, string ns)
    {
        var source = new GeneratedFile(ns)
            .Line("public sealed partial class Contexts")
            .Line("{")
            .Line("    /// <summary>The holder of the current service registry (a new host starts a new one), made on first read.</summary>")
            .Line("    public static Contexts sharedInstance => global::Engine.Core.ServiceRegistry.Get(static () => new Contexts());")
            .Line()
            .Line();
        foreach (var plan in plans) source.Line($"    public {plan.Context} {plan.Property} {{ get; }}");
        // The emitted property builds a new array on each read, in the order of the plans, so
        // changing a returned array does not affect the holder.
        source.Line()
            .Line($"    public global::Engine.Ecs.IContext[] allContexts => new global::Engine.Ecs.IContext[] {{ {string.Join(", ", plans.Select(p => p.Property))} }};");
        // A kind indexed in two contexts gives two rows with the same name; without Distinct the
        // constant would be declared twice and the output would not compile.
        foreach (var name in Indices(plans).Select(i => i.Kind.Name).Distinct())
            source.Line().Line($"    public const string {name} = \"{name}\";");
        source.Line()
            .Line("    public Contexts()")
            .Line("    {");
        // The contexts are assigned before InitializeEntityIndices is called, since that method
        // calls AddEntityIndex and GetGroup on them.
        foreach (var plan in plans) source.Line($"        {plan.Property} = new {plan.Context}();");
        source.Line("        InitializeEntityIndices();")
            .Line("    }")
            .Line()
            .Line("    public void InitializeEntityIndices()")
            .Line("    {");
        foreach (var (plan, kind, field) in Indices(plans))
        {
            // Registers the index under the kind's name constant, over the group of entities
            // holding the kind. The emitted lambda ignores the entity, casts the component to its
            // kind and returns the indexed field as the key.
            source.Line($"        {plan.Property}.AddEntityIndex(new global::Engine.Ecs.PrimaryEntityIndex<{plan.Entity}, {field.Type}>(")
                .Line($"            {kind.Name}, {plan.Property}.GetGroup({plan.Matcher}.{kind.Name}), {plan.Lookup}.{kind.Name},")
                .Line($"            (_, component) => (({kind.FullName})component).{Kind.Identifier(field.Name)}));");
        }
        source.Line("    }")
            .Line()
            .Line("    /// <summary>Destroys every entity of every context and restarts their numbering.</summary>")
            .Line("    public void Reset()")
            .Line("    {")
            .Line("        foreach (var context in allContexts) context.Reset();")
            .Line("    }")
            .Line("}");

        source.Line()
            .Line("public static class ContextsExtensions")
            .Line("{");
        var first = true;
        // A kind indexed in two contexts gives two methods of the same name, told apart by the
        // context type of their first parameter.
        foreach (var (plan, kind, field) in Indices(plans))
        {
            if (!first) source.Line();
            first = false;
            // The cast names the same entity and key types as the registration above; if the two
            // drift apart, the look-up fails at run time, not at compile time.
            source.Line($"    public static {plan.Entity}? GetEntityWith{kind.Name}(this {plan.Context} context, {field.Type} {Kind.Identifier(Kind.LowerFirst(field.Name))}) =>")
                .Line($"        ((global::Engine.Ecs.PrimaryEntityIndex<{plan.Entity}, {field.Type}>)context.GetEntityIndex(Contexts.{kind.Name})).GetEntity({Kind.Identifier(Kind.LowerFirst(field.Name))});");
        }
        return source.Line("}").ToString();
    }

    /// <summary>The typed operations of a kind held by several contexts, implemented by each of their entities.</summary>
    public static string WriteSharedInterface(Kind kind, string ns, string name)
    {
        var source = new GeneratedFile(ns)
            .Line($"public interface {name}")
            .Line("{");
        // A flag needs just a settable bool, while a data kind gets the getter, the presence test
        // and the three operations that EntityWriter.WriteData emits as public members.
        if (kind.IsFlag)
            source.Line($"    bool {kind.Is} {{ get; set; }}");
        else
            source.Line($"    {kind.FullName} {kind.Getter} {{ get; }}")
                .Line($"    bool {kind.Has} {{ get; }}")
                .Line($"    void Add{kind.Name}({kind.Parameters});")
                .Line($"    void Replace{kind.Name}({kind.Parameters});")
                .Line($"    void Remove{kind.Name}();");
        return source.Line("}").ToString();
    }

    /// <summary>
    /// Gives one row per context and indexed kind, using the first field marked as primary index;
    /// kinds without such a field are dropped. A kind held by two contexts gives two rows.
    /// </summary>
    static IEnumerable<(ContextPlan Plan, Kind Kind, FieldModel Field)> Indices(IReadOnlyList<ContextPlan> plans) =>
        from plan in plans
        from kind in plan.Kinds
        let field = kind.Fields.FirstOrDefault(f => f.IsPrimaryIndex)
        where field is not null
        select (plan, kind, field);
}
