using System.Collections.Generic;
using System.Linq;

namespace Engine.Generators;

/// <summary>One context with its kinds in index order and the names of its generated types.</summary>
internal sealed class ContextPlan
{
    public ContextPlan(ContextModel model, List<Kind> kinds)
    {
        Model = model;
        Kinds = kinds;
        for (var i = 0; i < kinds.Count; i++) kinds[i].Index = i;
    }

    public ContextModel Model { get; }
    public string Name => Model.Name;
    public string Namespace => Model.Namespace;
    public IReadOnlyList<Kind> Kinds { get; }

    /// <summary>The property of the contexts holder: "game" for "Game".</summary>
    public string Property => Kind.Identifier(Kind.LowerFirst(Name));

    public string Entity => Qualified(Name + "Entity");
    public string Context => Qualified(Name + "Context");
    public string Matcher => Qualified(Name + "Matcher");
    public string Lookup => Qualified(Name + "ComponentsLookup");

    public IEnumerable<Kind> Events => Kinds.Where(k => k.IsEvent);
    public IEnumerable<Kind> Cleanups => Kinds.Where(k => k.IsCleanup);

    public string Qualified(string typeName) => QualifiedIn(Namespace, typeName);

    /// <summary>
    /// Kinds sorted by class name (ordinal); an event kind brings a listener kind named after it, whose class
    /// is generated into the context's namespace.
    /// </summary>
    public static ContextPlan Build(ContextModel context, IEnumerable<ComponentModel> components)
    {
        var kinds = new List<Kind>();
        foreach (var component in components)
        {
            var kind = new Kind(component.ClassName, component.FullName, component.Fields.Items, component, null, "");
            kinds.Add(kind);
            if (!component.IsEvent) continue;
            var prefix = component.Contexts.Length > 1 ? context.Name : "";
            var listenerClass = $"{prefix}{kind.Name}ListenerComponent";
            var listenerType = QualifiedIn(context.Namespace, $"I{prefix}{kind.Name}Listener");
            var field = new FieldModel("value", $"global::System.Collections.Generic.List<{listenerType}>", false);
            kind.Listener = new Kind(listenerClass, QualifiedIn(context.Namespace, listenerClass), new[] { field }, null, kind, prefix);
            kinds.Add(kind.Listener);
        }
        kinds.Sort((a, b) => string.CompareOrdinal(a.ClassName, b.ClassName));
        return new ContextPlan(context, kinds);
    }

    public static string QualifiedIn(string ns, string typeName) => ns.Length == 0 ? "global::" + typeName : $"global::{ns}.{typeName}";
}
