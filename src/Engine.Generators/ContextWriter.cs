/*
 * Builds the source text of one context class, starting with a constructor that hands the base
 * context its component count, names, types and entity factory. Write then adds members only for
 * unique kinds, choosing WriteUniqueFlag or WriteUniqueData; both first call WriteGroup, because
 * the members they emit read the entity property it declares. The GeneratedFile passed between the
 * methods collects the text in call order and also remembers whether the Missing helper has been
 * emitted.
 */
namespace Engine.Generators;

/// <summary>The context class: its construction and the shortcuts of its unique kinds.</summary>
internal static class ContextWriter
{
    public static string Write(ContextPlan plan)
    {
        var source = new GeneratedFile(plan.Namespace)
            .Line($"public sealed partial class {plan.Name}Context : global::Engine.Ecs.Context<{plan.Entity}>")
            .Line("{")
            .Line($"    public {plan.Name}Context()")
            .Line($"        : base({plan.Lookup}.TotalComponents, 0,")
            .Line($"            new global::Engine.Ecs.ContextInfo(\"{plan.Name}\", {plan.Lookup}.componentNames, {plan.Lookup}.componentTypes),")
            .Line($"            () => new {plan.Entity}())")
            .Line("    {")
            .Line("    }");
        // Kinds that are not unique get no member here, so a context without unique kinds ends up
        // with just its constructor.
        foreach (var kind in plan.Kinds)
        {
            if (!kind.IsUnique) continue;
            source.Line();
            if (kind.IsFlag) WriteUniqueFlag(source, plan, kind);
            else WriteUniqueData(source, plan, kind);
        }
        return source.Line("}").ToString();
    }

    /// <summary>
    /// Emits a group field filled on first read through ??=, and a nullable entity property over
    /// it. A kind Score gives scoreEntity, which is null while no entity holds Score; the other
    /// emitted members test for exactly that.
    /// </summary>
    static void WriteGroup(GeneratedFile source, ContextPlan plan, Kind kind)
    {
        var group = $"global::Engine.Ecs.Group<{plan.Entity}>";
        source.Line($"    {group}? {kind.Getter}Group;")
            .Line()
            .Line($"    public {plan.Entity}? {Kind.LowerFirst(kind.Name)}Entity => ({kind.Getter}Group ??= GetGroup({plan.Matcher}.{kind.Name})).GetSingleEntity();");
    }

    static void WriteUniqueFlag(GeneratedFile source, ContextPlan plan, Kind kind)
    {
        var entity = Kind.LowerFirst(kind.Name) + "Entity";
        WriteGroup(source, plan, kind);
        // The emitted setter leaves early when the value already matches, so setting true twice
        // creates one entity. Setting false destroys the whole entity, along with anything else it
        // holds, not just the flag.
        source.Line()
            .Line($"    public bool {kind.Is}")
            .Line("    {")
            .Line($"        get => {entity} is not null;")
            .Line("        set")
            .Line("        {")
            .Line($"            var entity = {entity};")
            .Line("            if (value == (entity is not null)) return;")
            .Line($"            if (value) CreateEntity().{kind.Is} = true;")
            .Line("            else entity!.Destroy();")
            .Line("        }")
            .Line("    }");
    }

    static void WriteUniqueData(GeneratedFile source, ContextPlan plan, Kind kind)
    {
        var entity = Kind.LowerFirst(kind.Name) + "Entity";
        WriteGroup(source, plan, kind);
        // Set throws when an entity already holds the kind, while Replace calls Set when none does
        // and otherwise changes the existing entity. Remove destroys that entity, and both Remove
        // and the getter throw through Missing when there is none.
        source.Line()
            .Line($"    public {kind.FullName} {kind.Getter} => ({entity} ?? throw Missing(\"{kind.Name}\")).{kind.Getter};")
            .Line()
            .Line($"    public bool {kind.Has} => {entity} is not null;")
            .Line()
            .Line($"    public {plan.Entity} Set{kind.Name}({kind.Parameters})")
            .Line("    {")
            .Line($"        if ({kind.Has})")
            .Line("            throw new global::Engine.Ecs.EcsException(")
            .Line($"                \"Could not set {kind.Name}!\\n\" + this + \" already has an entity with {kind.ClassName}!\",")
            .Line($"                \"You should check if the context already has a {entity} before setting it or use context.Replace{kind.Name}().\");")
            .Line("        var entity = CreateEntity();")
            .Line($"        entity.Add{kind.Name}({kind.Arguments});")
            .Line("        return entity;")
            .Line("    }")
            .Line()
            .Line($"    public void Replace{kind.Name}({kind.Parameters})")
            .Line("    {")
            .Line($"        var entity = {entity};")
            .Line($"        if (entity is null) Set{kind.Name}({kind.Arguments});")
            .Line($"        else entity.Replace{kind.Name}({kind.Arguments});")
            .Line("    }")
            .Line()
            .Line($"    public void Remove{kind.Name}() => ({entity} ?? throw Missing(\"{kind.Name}\")).Destroy();");
        // Missing takes the kind's name as an argument, so one copy serves the whole class. With
        // two unique data kinds, the first call emits it and the second returns here; a second
        // copy would not compile.
        if (source.HasMissingHelper) return;
        source.HasMissingHelper = true;
        // These strings are not interpolated here: {kind} and {this} go into the output as they
        // stand and are filled in when the generated code runs.
        source.Line()
            .Line("    global::Engine.Ecs.EcsException Missing(string kind) =>")
            .Line("        new global::Engine.Ecs.EcsException($\"Cannot get the {kind} entity from {this}!\", $\"No entity has {kind}; check has{kind} first.\");");
    }
}
