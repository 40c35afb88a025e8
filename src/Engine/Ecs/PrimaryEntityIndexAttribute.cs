namespace Engine.Ecs;

/// <summary>
/// The field is the key of a primary entity index named after the component kind: one entity per key,
/// looked up with the generated <c>GetEntityWith&lt;Kind&gt;</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class PrimaryEntityIndexAttribute : Attribute
{
}
