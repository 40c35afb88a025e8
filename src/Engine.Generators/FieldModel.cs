namespace Engine.Generators;

/// <summary>A public field of a component, in declaration order.</summary>
internal sealed record FieldModel(string Name, string Type, bool IsPrimaryIndex);
