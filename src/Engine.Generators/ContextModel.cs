namespace Engine.Generators;

/// <summary>A context declared by a marker class (<c>GameAttribute</c> declares "Game").</summary>
internal sealed record ContextModel(string Name, string Namespace);
