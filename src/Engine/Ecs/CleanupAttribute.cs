namespace Engine.Ecs;

/// <summary>Entities holding this kind are destroyed by the generated clean-up system.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CleanupAttribute : Attribute
{
}
