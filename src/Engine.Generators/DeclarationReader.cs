/*
 * Reads a type symbol into a DeclarationModel that carries a context, a component or a problem, or
 * returns null when the type has no part in the model. Read tests for a context marker first, then
 * collects the contexts named by the type's attributes, and only then checks that the type can
 * serve as a component. The results hold strings, numbers and flags instead of Roslyn symbols, so
 * they can be compared between runs.
 */
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;

namespace Engine.Generators;

/// <summary>Turns one declared type into the generator's model: a context marker, a component, or nothing.</summary>
internal static class DeclarationReader
{
    /// <summary>
    /// These names are compared with ToDisplayString results, so they must be full names without
    /// the global:: prefix.
    /// </summary>
    const string ContextAttribute = "Engine.Ecs.ContextAttribute";
    const string ComponentInterface = "Engine.Ecs.IComponent";
    const string UniqueAttribute = "Engine.Ecs.UniqueAttribute";
    const string EventAttribute = "Engine.Ecs.EventAttribute";
    const string CleanupAttribute = "Engine.Ecs.CleanupAttribute";
    const string PrimaryIndexAttribute = "Engine.Ecs.PrimaryEntityIndexAttribute";

    /// <summary>
    /// Keeps the ? of nullable reference types, so a field of type string? gives generated
    /// parameters of that same type.
    /// </summary>
    static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat
        .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    public static DeclarationModel? Read(INamedTypeSymbol? type, CancellationToken cancel)
    {
        if (type is null) return null;
        if (!type.IsAbstract && DerivesFrom(type, ContextAttribute)) return new DeclarationModel(ContextOf(type), null, null);

        // Attributes that do not derive from the context attribute are ignored here, and Distinct
        // drops a context that is named twice.
        var contexts = type.GetAttributes()
            .Select(a => a.AttributeClass)
            .Where(a => a is not null && DerivesFrom(a, ContextAttribute))
            .Select(a => ContextOf(a!))
            .Distinct()
            .ToArray();
        if (contexts.Length == 0) return null;
        cancel.ThrowIfCancellationRequested();

        if (!IsUsableComponent(type))
            return new DeclarationModel(null, null, Problem(type, "ECS001",
                $"'{type.Name}' is marked for a context but is not a public, non-abstract class implementing {ComponentInterface} with a public parameterless constructor"));

        // GetMembers leaves out inherited fields, and properties are skipped along with their
        // implicitly declared backing fields.
        var fields = type.GetMembers()
            .OfType<IFieldSymbol>()
            .Where(f => !f.IsStatic && !f.IsConst && !f.IsImplicitlyDeclared && f.DeclaredAccessibility == Accessibility.Public)
            .Select(f => new FieldModel(f.Name, f.Type.ToDisplayString(TypeFormat), HasAttribute(f, PrimaryIndexAttribute)))
            .ToArray();

        // Contexts are sorted by name, so swapping two context attributes on a class leaves the
        // model equal.
        var component = new ComponentModel(
            type.Name,
            type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat),
            new EquatableArray<ContextModel>(contexts.OrderBy(c => c.Name, System.StringComparer.Ordinal)),
            HasAttribute(type, UniqueAttribute),
            HasAttribute(type, EventAttribute),
            HasAttribute(type, CleanupAttribute),
            new EquatableArray<FieldModel>(fields));
        return new DeclarationModel(null, component, null);
    }

    static ContextModel ContextOf(INamedTypeSymbol marker)
    {
        // GameAttribute becomes Game. A class named just Attribute keeps its name, because its
        // length of 9 is not greater than 9 and cutting it would leave nothing.
        var name = marker.Name.EndsWith("Attribute", System.StringComparison.Ordinal) && marker.Name.Length > "Attribute".Length
            ? marker.Name.Substring(0, marker.Name.Length - "Attribute".Length)
            : marker.Name;
        var ns = marker.ContainingNamespace.IsGlobalNamespace ? "" : marker.ContainingNamespace.ToDisplayString();
        return new ContextModel(name, ns);
    }

    /// <summary>
    /// The emitted code writes new T() from outside the class and names T without type arguments,
    /// hence the demands for a public constructor and no generics.
    /// </summary>
    static bool IsUsableComponent(INamedTypeSymbol type) =>
        type.TypeKind == TypeKind.Class
        && !type.IsAbstract
        && !type.IsGenericType
        && type.DeclaredAccessibility == Accessibility.Public
        && type.AllInterfaces.Any(i => i.ToDisplayString() == ComponentInterface)
        && type.InstanceConstructors.Any(c => c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public);

    /// <summary>
    /// The walk starts at the base type, so the context attribute itself does not count as a
    /// marker.
    /// </summary>
    static bool DerivesFrom(INamedTypeSymbol type, string baseName)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.ToDisplayString() == baseName) return true;
        return false;
    }

    /// <summary>
    /// Matches the exact attribute class; unlike DerivesFrom, it does not accept a derived
    /// attribute.
    /// </summary>
    static bool HasAttribute(ISymbol symbol, string name) =>
        symbol.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == name);

    static ProblemModel Problem(INamedTypeSymbol type, string id, string message)
    {
        var location = type.Locations.FirstOrDefault(l => l.IsInSource);
        // An empty path means no source location; EcsGenerator.LocationOf turns it back into
        // Location.None.
        if (location is null) return new ProblemModel(id, message, "", 0, 0, 0, 0, 0, 0);
        var span = location.GetLineSpan();
        return new ProblemModel(id, message, span.Path, location.SourceSpan.Start, location.SourceSpan.Length,
            span.StartLinePosition.Line, span.StartLinePosition.Character, span.EndLinePosition.Line, span.EndLinePosition.Character);
    }
}
