using System.Collections.Generic;
using System.Linq;

namespace Engine.Generators;

/// <summary>
/// Listener events and clean-up of a context: per event kind a listener interface, a listener kind and a reactive
/// event system; per clean-up kind a system that destroys the entities holding it; and a feature for each set.
/// </summary>
internal static class EventWriter
{
    public static IEnumerable<(string Name, string Text)> Write(ContextPlan plan, string contextsType)
    {
        foreach (var kind in plan.Events)
        {
            yield return (kind.ListenerInterface, Interface(plan, kind));
            yield return (kind.Listener!.ClassName, ListenerComponent(plan, kind));
            yield return (EventSystem(kind), System(plan, kind, contextsType));
        }
        if (plan.Events.Any())
            yield return ($"{plan.Name}EventSystems", Feature(plan, $"{plan.Name}EventSystems", plan.Events.Select(EventSystem), contextsType));
        foreach (var kind in plan.Cleanups)
            yield return (CleanupSystem(plan, kind), Cleanup(plan, kind, contextsType));
        if (plan.Cleanups.Any())
            yield return ($"{plan.Name}CleanupSystems",
                Feature(plan, $"{plan.Name}CleanupSystems", plan.Cleanups.Select(k => CleanupSystem(plan, k)), contextsType));
    }

    static string EventSystem(Kind kind) => $"{kind.Listener!.ListenerPrefix}{kind.Name}EventSystem";

    static string CleanupSystem(ContextPlan plan, Kind kind) => $"Destroy{kind.Name}{plan.Name}System";

    static string Parameters(Kind kind) =>
        string.Concat(kind.Fields.Select(f => $", {f.Type} {Kind.Identifier(Kind.LowerFirst(f.Name))}"));

    static string Interface(ContextPlan plan, Kind kind) =>
        new GeneratedFile(plan.Namespace)
            .Line($"public interface {kind.ListenerInterface}")
            .Line("{")
            .Line($"    void {kind.ListenerMethod}({plan.Entity} entity{Parameters(kind)});")
            .Line("}")
            .ToString();

    static string ListenerComponent(ContextPlan plan, Kind kind)
    {
        var listener = kind.Listener!;
        return new GeneratedFile(plan.Namespace)
            .Line($"public sealed class {listener.ClassName} : global::Engine.Ecs.IComponent")
            .Line("{")
            .Line($"    public {listener.Fields[0].Type} value = new {listener.Fields[0].Type}();")
            .Line("}")
            .ToString();
    }

    static string System(ContextPlan plan, Kind kind, string contextsType)
    {
        var listener = kind.Listener!;
        var entity = plan.Entity;
        var present = kind.IsFlag ? $"entity.{kind.Is}" : $"entity.{kind.Has}";
        var arguments = string.Concat(kind.Fields.Select(f => $", component.{Kind.Identifier(f.Name)}"));
        var listenerType = plan.Qualified(kind.ListenerInterface);
        var componentParameter = kind.IsFlag ? "" : $", {kind.FullName} component";
        var componentArgument = kind.IsFlag ? "" : ", component";
        var source = new GeneratedFile(plan.Namespace)
            .Line($"/// <summary>Tells the listeners of each entity whose {kind.Name} was added or replaced since the last execute, with its current value.</summary>")
            .Line($"public sealed class {EventSystem(kind)} : global::Engine.Ecs.ReactiveSystem<{entity}>")
            .Line("{")
            .Line($"    readonly global::System.Collections.Generic.List<{listenerType}> listenerBuffer = new();")
            .Line($"    readonly global::Engine.Ecs.Context<{entity}> context;")
            .Line()
            .Line($"    public {EventSystem(kind)}({contextsType} contexts)")
            .Line($"        : base(contexts.{plan.Property})")
            .Line("    {")
            .Line($"        context = contexts.{plan.Property};")
            .Line("    }")
            .Line()
            .Line($"    protected override global::Engine.Ecs.Collector<{entity}> GetTrigger(global::Engine.Ecs.Context<{entity}> context) =>")
            .Line($"        context.CreateCollector(global::Engine.Ecs.TriggerOnEventMatcherExtension.Added({plan.Matcher}.{kind.Name}));")
            .Line()
            .Line("    protected override bool FiltersWhileExecuting => true;")
            .Line()
            .Line($"    protected override bool Filter({entity} entity) => {present} && entity.{listener.Has};")
            .Line()
            .Line("    // No entity with listeners: nobody to tell.")
            .Line($"    protected override bool NothingPasses => context.CountHolding({plan.Lookup}.{listener.Name}) == 0;")
            .Line()
            .Line($"    protected override void Execute(global::System.Collections.Generic.List<{entity}> entities) =>")
            .Line("        ExecuteBatch(global::System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entities));")
            .Line()
            .Line($"    protected override void ExecuteBatch(global::System.ReadOnlySpan<{entity}> entities)")
            .Line("    {")
            .Line("        foreach (var entity in entities)")
            .Line("        {")
            .Line("            // Checked here, not before: an earlier listener of this batch may have changed the entity.")
            .Line("            if (!Filter(entity)) continue;");
        if (!kind.IsFlag) source.Line($"            var component = entity.{kind.Getter};");
        return source
            .Line($"            var listeners = entity.{listener.Getter}.value;")
            .Line("            // A listener may change the list: the others are told from a copy, a single one needs none.")
            .Line("            if (listeners.Count == 1)")
            .Line("            {")
            .Line($"                Tell(listeners[0], entity{componentArgument});")
            .Line("                continue;")
            .Line("            }")
            .Line("            listenerBuffer.Clear();")
            .Line("            listenerBuffer.AddRange(listeners);")
            .Line($"            foreach (var listener in listenerBuffer) Tell(listener, entity{componentArgument});")
            .Line("        }")
            .Line("    }")
            .Line()
            .Line("    // One failing listener must not keep the others, or the rest of the batch, from hearing.")
            .Line($"    static void Tell({listenerType} listener, {entity} entity{componentParameter})")
            .Line("    {")
            .Line($"        try {{ listener.{kind.ListenerMethod}(entity{arguments}); }}")
            .Line($"        catch (global::System.Exception ex) {{ global::Engine.Core.Log.Error(ex, \"{kind.Name} listener \" + listener.GetType().Name + \" on \" + entity); }}")
            .Line("    }")
            .Line("}")
            .ToString();
    }

    static string Cleanup(ContextPlan plan, Kind kind, string contextsType) =>
        new GeneratedFile(plan.Namespace)
            .Line($"/// <summary>Destroys every entity that holds {kind.Name}.</summary>")
            .Line($"public sealed class {CleanupSystem(plan, kind)} : global::Engine.Ecs.ICleanupSystem")
            .Line("{")
            .Line($"    readonly global::Engine.Ecs.Group<{plan.Entity}> group;")
            .Line($"    readonly global::System.Collections.Generic.List<{plan.Entity}> buffer = new();")
            .Line()
            .Line($"    public {CleanupSystem(plan, kind)}({contextsType} contexts) => group = contexts.{plan.Property}.GetGroup({plan.Matcher}.{kind.Name});")
            .Line()
            .Line("    public void Cleanup()")
            .Line("    {")
            .Line("        foreach (var entity in group.GetEntities(buffer)) entity.Destroy();")
            .Line("    }")
            .Line("}")
            .ToString();

    static string Feature(ContextPlan plan, string name, IEnumerable<string> systems, string contextsType)
    {
        var source = new GeneratedFile(plan.Namespace)
            .Line($"public sealed class {name} : global::Engine.Ecs.Feature")
            .Line("{")
            .Line($"    public {name}({contextsType} contexts)")
            .Line("    {");
        foreach (var system in systems) source.Line($"        Add(new {plan.Qualified(system)}(contexts));");
        return source.Line("    }").Line("}").ToString();
    }
}
