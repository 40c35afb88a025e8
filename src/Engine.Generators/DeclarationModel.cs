namespace Engine.Generators;

/// <summary>What one declaration contributes: a context, a component, or a problem.</summary>
internal sealed record DeclarationModel(ContextModel? Context, ComponentModel? Component, ProblemModel? Problem);
