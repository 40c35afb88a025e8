namespace Engine.Generators;

/// <summary>A component class and its markers.</summary>
internal sealed record ComponentModel(
    string ClassName,
    string FullName,
    EquatableArray<ContextModel> Contexts,
    bool IsUnique,
    bool IsEvent,
    bool IsCleanup,
    EquatableArray<FieldModel> Fields);
