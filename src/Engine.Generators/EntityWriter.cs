/*
 * Builds the source text of one entity class, whose typed members wrap the index-based component
 * calls of the base entity. WriteHeldCopies comes first and emits a field per kind that
 * SlotChanged keeps current; the members from WriteFlag and WriteData read those fields instead of
 * searching the slots. Writes go the other way, through the base calls. Listener kinds get further
 * operations from WriteListenerOperations, which build on the members WriteData emits.
 */
using System.Linq;

namespace Engine.Generators;

/// <summary>The entity class of a context with the typed operations of every kind.</summary>
internal static class EntityWriter
{
    public static string Write(ContextPlan plan, System.Func<Kind, string> sharedInterface)
    {
        // Each shared kind adds its interface to the base list; the function passed in must know
        // the name of each one, since an empty name would leave a stray comma.
        var interfaces = string.Concat(plan.Kinds.Where(k => k.IsShared).Select(k => ", " + sharedInterface(k)));
        var source = new GeneratedFile(plan.Namespace)
            .Line($"public sealed partial class {plan.Name}Entity : global::Engine.Ecs.Entity{interfaces}")
            .Line("{");
        WriteHeldCopies(source, plan);
        // Starts as false when there are kinds, so a blank line also separates the first kind from
        // the held copies above it.
        var first = plan.Kinds.Count == 0;
        foreach (var kind in plan.Kinds)
        {
            if (!first) source.Line();
            first = false;
            if (kind.IsFlag) WriteFlag(source, plan, kind);
            else WriteData(source, plan, kind);
            // The listener operations are overloads taking a single listener, next to the Add and
            // Remove that WriteData has just emitted for the whole list.
            if (kind.ListenerOf is { } eventKind) WriteListenerOperations(source, plan, kind, eventKind);
        }
        return source.Line("}").ToString();
    }

    // No generated member starts with an underscore, so the copies cannot clash with an accessor.
    static string Held(Kind kind) => "_" + Kind.LowerFirst(kind.Name);

    // A typed copy of each slot, kept by SlotChanged: the accessors read one field of the entity.
    static void WriteHeldCopies(GeneratedFile source, ContextPlan plan)
    {
        // Without kinds the emitted switch would be empty, so the class keeps the inherited
        // SlotChanged.
        if (plan.Kinds.Count == 0) return;
        foreach (var kind in plan.Kinds) source.Line($"    {kind.FullName}? {Held(kind)};");
        source.Line()
            .Line("    protected override void SlotChanged(int index, global::Engine.Ecs.IComponent? component)")
            .Line("    {")
            .Line("        switch (index)")
            .Line("        {");
        // Unsafe.As does no type check, so the lookup index and the kind on this line must belong
        // together. A null component passes through as null and clears the copy, which is how the
        // presence tests turn false.
        foreach (var kind in plan.Kinds)
            source.Line($"            case {plan.Lookup}.{kind.Name}: {Held(kind)} = {Unsafe}.As<{kind.FullName}>(component); break;");
        source.Line("        }")
            .Line("    }");
    }

    static void WriteFlag(GeneratedFile source, ContextPlan plan, Kind kind)
    {
        var index = $"{plan.Lookup}.{kind.Name}";
        var shared = Kind.LowerFirst(kind.Name) + "Component";
        // One static component stands in for the flag on many entities when the pool is empty, so
        // it must hold no state of a single entity.
        source.Line($"    static readonly {kind.FullName} {shared} = new {kind.FullName}();")
            .Line()
            .Line($"    public bool {kind.Is}")
            .Line("    {")
            .Line($"        get => {Held(kind)} is not null;")
            .Line("        set")
            .Line("        {")
            .Line($"            if (value == {kind.Is}) return;")
            .Line("            if (value)")
            .Line("            {")
            .Line($"                var pool = GetComponentPool({index});")
            .Line($"                AddComponent({index}, pool.Count > 0 ? pool.Pop() : {shared});")
            .Line("            }")
            .Line("            else")
            .Line("            {")
            .Line($"                RemoveComponent({index});")
            .Line("            }")
            .Line("        }")
            .Line("    }");
    }

    static void WriteData(GeneratedFile source, ContextPlan plan, Kind kind)
    {
        var index = $"{plan.Lookup}.{kind.Name}";
        // Only an object of the kind gets in, so the copy needs no cast check; a missing one fails as GetComponent does.
        source.Line($"    public {kind.FullName} {kind.Getter} => {Held(kind)} ?? {Unsafe}.As<{kind.FullName}>(GetComponent({index}));")
            .Line()
            .Line($"    public bool {kind.Has} => {Held(kind)} is not null;");
        // Add and Replace share their body: take a pooled component or make a new one, fill it,
        // then pass it to the base call. Filling comes first, so the base call receives the new
        // values and not those left in a pooled object.
        foreach (var (verb, call) in new[] { ("Add", "AddComponent"), ("Replace", "ReplaceComponent") })
        {
            source.Line()
                .Line($"    public void {verb}{kind.Name}({kind.Parameters})")
                .Line("    {")
                .Line($"        var index = {index};");
            if (verb == "Replace")
            {
                // Replace first tries to write into the component already held, which needs
                // neither the pool nor a new object. ComponentRewritten runs after the fields are
                // set and stands in for ReplaceComponent; if the kind is absent or
                // CanRewriteInPlace refuses, the code falls through to the pool.
                source.Line($"        if ({Held(kind)} is {{ }} held && CanRewriteInPlace(index))")
                    .Line("        {");
                WriteFields(source, kind, "rewritten", "held", "            ");
                source.Line("            ComponentRewritten(this, index);")
                    .Line("            return;")
                    .Line("        }");
            }
            source.Line($"        var pool = GetComponentPool(index);");
            WriteFields(source, kind, "component", $"pool.Count > 0 ? ({kind.FullName})pool.Pop() : new {kind.FullName}()", "        ");
            source.Line($"        {call}(index, component);")
                .Line("    }");
        }
        source.Line()
            .Line($"    public void Remove{kind.Name}() => RemoveComponent({index});");
    }

    const string Unsafe = "global::System.Runtime.CompilerServices.Unsafe";

    /// <summary>
    /// Emits a local and one assignment per field. For a field Value, the in-place branch gives
    /// "var rewritten = held;" followed by an assignment to rewritten.Value. The two callers use
    /// different local names, because C# rejects a nested local that repeats one of the enclosing
    /// method.
    /// </summary>
    static void WriteFields(GeneratedFile source, Kind kind, string local, string value, string indent)
    {
        source.Line($"{indent}var {local} = {value};");
        foreach (var field in kind.Fields) source.Line($"{indent}{local}.{Kind.Identifier(field.Name)} = {Kind.Argument(field)};");
    }

    static void WriteListenerOperations(GeneratedFile source, ContextPlan plan, Kind listenerKind, Kind eventKind)
    {
        // The first field of a listener kind is its list, which EventWriter.ListenerComponent
        // emits under the name value; the text below relies on that name.
        var listType = listenerKind.Fields[0].Type;
        var listener = plan.Qualified(eventKind.ListenerInterface);
        // The emitted Add changes the existing list in place and then calls Replace with that same
        // list, so the change still passes through the component operations. Remove does likewise:
        // with two listeners, removing one leaves a count of 1 and calls Replace, and removing the
        // other leaves 0 and removes the component, unless the caller passed false.
        source.Line()
            .Line("    /// <summary>Appends the listener (duplicates allowed), making the list when the kind is absent.</summary>")
            .Line($"    public void Add{listenerKind.Name}({listener} value)")
            .Line("    {")
            .Line($"        var listeners = {listenerKind.Has} ? {listenerKind.Getter}.value : new {listType}();")
            .Line("        listeners.Add(value);")
            .Line($"        Replace{listenerKind.Name}(listeners);")
            .Line("    }")
            .Line()
            .Line("    /// <summary>Removes the first occurrence of the listener; nothing to do when the kind is absent.</summary>")
            .Line($"    public void Remove{listenerKind.Name}({listener} value, bool removeComponentWhenEmpty = true)")
            .Line("    {")
            .Line($"        if (!{listenerKind.Has}) return;")
            .Line($"        var listeners = {listenerKind.Getter}.value;")
            .Line("        listeners.Remove(value);")
            .Line($"        if (removeComponentWhenEmpty && listeners.Count == 0) Remove{listenerKind.Name}();")
            .Line($"        else Replace{listenerKind.Name}(listeners);")
            .Line("    }");
    }
}
