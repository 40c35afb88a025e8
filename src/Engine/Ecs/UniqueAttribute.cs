namespace Engine.Ecs;

/// <summary>At most one entity of the context holds this kind; the context gets shortcuts for it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class UniqueAttribute : Attribute
{
}
