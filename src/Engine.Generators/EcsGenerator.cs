/*
 * Finds candidate declarations by their syntax, has DeclarationReader turn them into models, and
 * writes the generated sources from the whole collection at once. Generate reports problems,
 * merges repeated declarations, builds and checks a plan for each context, and only then starts
 * adding files. Shared interfaces come before the entity classes, because EntityWriter looks up
 * their names. The holder comes last and covers all the plans.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Engine.Generators;

/// <summary>
/// Generates the typed entity model from the component declarations of one compilation: per context the lookup,
/// entity, context and matcher classes, the listener events and clean-up systems; and the <c>Contexts</c> holder.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class EcsGenerator : IIncrementalGenerator
{
    /// <summary>
    /// The format is just {0}, because the full message is composed where the problem is found.
    /// </summary>
    static readonly DiagnosticDescriptor BadComponent = new(
        "ECS001", "Unusable component", "{0}", "Engine.Ecs", DiagnosticSeverity.Error, isEnabledByDefault: true);

    static readonly DiagnosticDescriptor DuplicateKind = new(
        "ECS002", "Duplicate component kind", "{0}", "Engine.Ecs", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // This filter sees syntax alone and must stay cheap. Classes with a base list pass because
        // a context marker may carry no attribute; structs with attributes pass so that one marked
        // for a context is reported as unusable.
        var declarations = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { AttributeLists.Count: > 0 } or ClassDeclarationSyntax { BaseList: not null }
                    or StructDeclarationSyntax { AttributeLists.Count: > 0 },
                static (syntax, cancel) => DeclarationReader.Read(
                    syntax.SemanticModel.GetDeclaredSymbol(syntax.Node, cancel) as INamedTypeSymbol, cancel))
            .Where(static d => d is not null)
            .Collect();
        // Collect joins the models into one array, so a change in one of them regenerates
        // everything, while equal models let the step be skipped.
        context.RegisterSourceOutput(declarations, static (output, found) => Generate(output, found!));
    }

    static void Generate(SourceProductionContext output, ImmutableArray<DeclarationModel> found)
    {
        foreach (var problem in found.Select(d => d.Problem).Where(p => p is not null).Distinct())
            output.ReportDiagnostic(Diagnostic.Create(BadComponent, LocationOf(problem!), problem!.Message));

        // A partial class declared in several files is read once per file.
        var components = found.Select(d => d.Component).Where(c => c is not null).Select(c => c!)
            .GroupBy(c => c.FullName).Select(g => g.First()).ToList();
        // A context may be known from its marker class here or just from the attribute on a
        // component, as when the marker lives in a referenced assembly. Contexts are merged by
        // name alone, and the ordinal sort keeps the output order independent of the order of
        // declarations.
        var contexts = found.Select(d => d.Context).Where(c => c is not null).Select(c => c!)
            .Concat(components.SelectMany(c => c.Contexts))
            .GroupBy(c => c.Name).Select(g => g.First())
            .OrderBy(c => c.Name, System.StringComparer.Ordinal)
            .ToList();
        // Without a context there is nothing to hold, and plans[0] below needs at least one plan.
        if (contexts.Count == 0) return;

        var plans = new List<ContextPlan>();
        foreach (var context in contexts)
        {
            var members = components.Where(c => c.Contexts.Any(x => x.Name == context.Name)).ToList();
            var plan = ContextPlan.Build(context, members);
            // Kind names become parts of member names, so two kinds such as A.Health and B.Health
            // in one context would collide.
            var duplicates = plan.Kinds.GroupBy(k => k.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
            if (duplicates.Count > 0)
            {
                output.ReportDiagnostic(Diagnostic.Create(DuplicateKind, Location.None,
                    $"Context '{context.Name}' has more than one kind named {string.Join(", ", duplicates)}"));
                // Leaves before the first Add, so a duplicate in one context suppresses the
                // sources of all contexts.
                return;
            }
            plans.Add(plan);
        }

        // The holder and the shared interfaces go into the namespace of the first context by name:
        // with Game and Input, that of Game.
        var holderNamespace = plans[0].Namespace;
        var contextsType = ContextPlan.QualifiedIn(holderNamespace, "Contexts");
        var sharedInterfaces = new Dictionary<string, string>();
        string SharedInterface(Kind kind) => sharedInterfaces.TryGetValue(kind.FullName, out var name) ? name : "";
        // A shared kind turns up in the plan of each context that holds it; the dictionary, keyed
        // by full type name, lets its interface be written once.
        foreach (var kind in plans.SelectMany(p => p.Kinds).Where(k => k.IsShared))
        {
            if (sharedInterfaces.ContainsKey(kind.FullName)) continue;
            var simple = $"I{kind.Name}Entity";
            sharedInterfaces[kind.FullName] = ContextPlan.QualifiedIn(holderNamespace, simple);
            Add(output, simple, ContextsWriter.WriteSharedInterface(kind, holderNamespace, simple));
        }

        foreach (var plan in plans)
        {
            Add(output, $"{plan.Name}ComponentsLookup", LookupWriter.Write(plan));
            Add(output, $"{plan.Name}Entity", EntityWriter.Write(plan, SharedInterface));
            Add(output, $"{plan.Name}Context", ContextWriter.Write(plan));
            Add(output, $"{plan.Name}Matcher", MatcherWriter.Write(plan));
            // EventWriter yields its files lazily, so each one is built as this loop asks for it.
            foreach (var (name, text) in EventWriter.Write(plan, contextsType)) Add(output, name, text);
        }
        Add(output, "Contexts", ContextsWriter.Write(plans, holderNamespace));
    }

    /// <summary>
    /// AddSource throws on a repeated name, so each name passed here must be unique within the run.
    /// </summary>
    static void Add(SourceProductionContext output, string name, string text) =>
        output.AddSource(name + ".g.cs", SourceText.From(text, System.Text.Encoding.UTF8));

    /// <summary>
    /// Rebuilds the location from the stored path and positions, as the model keeps no Roslyn
    /// Location.
    /// </summary>
    static Location LocationOf(ProblemModel problem) =>
        problem.FilePath.Length == 0
            ? Location.None
            : Location.Create(problem.FilePath, new TextSpan(problem.Start, problem.Length),
                new LinePositionSpan(new LinePosition(problem.StartLine, problem.StartColumn), new LinePosition(problem.EndLine, problem.EndColumn)));
}
