using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis.CSharp;

namespace Engine.Generators;

/// <summary>
/// A component kind as one context sees it: its index, names and fields. Listener kinds of event components are
/// kinds too (generated classes with one list field).
/// </summary>
internal sealed class Kind
{
    public Kind(string className, string fullName, IReadOnlyList<FieldModel> fields, ComponentModel? source, Kind? listenerOf, string listenerPrefix)
    {
        ClassName = className;
        FullName = fullName;
        Fields = fields;
        Source = source;
        ListenerOf = listenerOf;
        ListenerPrefix = listenerPrefix;
        Name = className.EndsWith("Component", System.StringComparison.Ordinal) && className.Length > "Component".Length
            ? className.Substring(0, className.Length - "Component".Length)
            : className;
    }

    public int Index { get; set; }
    public string ClassName { get; }
    public string FullName { get; }

    /// <summary>The kind's name: the class name without its "Component" ending.</summary>
    public string Name { get; }

    public IReadOnlyList<FieldModel> Fields { get; }

    /// <summary>The declared component; null for a generated listener kind.</summary>
    public ComponentModel? Source { get; }

    /// <summary>For a listener kind: the event kind it listens to.</summary>
    public Kind? ListenerOf { get; }

    /// <summary>Context name in front of listener names when the event kind lives in several contexts.</summary>
    public string ListenerPrefix { get; }

    public bool IsFlag => Fields.Count == 0;
    public bool IsUnique => Source?.IsUnique == true;
    public bool IsEvent => Source?.IsEvent == true;
    public bool IsCleanup => Source?.IsCleanup == true;
    public bool IsShared => Source is { Contexts.Length: > 1 };

    public string Getter => Identifier(LowerFirst(Name));
    public string Has => "has" + Name;
    public string Is => "is" + Name;

    /// <summary>For an event kind: its generated listener kind.</summary>
    public Kind? Listener { get; set; }

    /// <summary>Simple name of the listener interface, read on the event kind or on its listener kind.</summary>
    public string ListenerInterface => ListenerOf is { } heard ? $"I{ListenerPrefix}{heard.Name}Listener" : Listener!.ListenerInterface;

    public string ListenerMethod => ListenerOf is { } heard ? $"On{ListenerPrefix}{heard.Name}" : Listener!.ListenerMethod;

    /// <summary>"Vector3 newValue, float newSpeed": the parameters of add and replace.</summary>
    public string Parameters => string.Join(", ", Fields.Select(f => $"{f.Type} {Argument(f)}"));

    public string Arguments => string.Join(", ", Fields.Select(Argument));

    public static string Argument(FieldModel field) => Identifier("new" + UpperFirst(field.Name));

    public static string Identifier(string name) =>
        SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None || SyntaxFacts.GetContextualKeywordKind(name) == SyntaxKind.VarKeyword
            ? "@" + name
            : name;

    public static string LowerFirst(string name) => name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name.Substring(1);

    public static string UpperFirst(string name) => name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name.Substring(1);
}
