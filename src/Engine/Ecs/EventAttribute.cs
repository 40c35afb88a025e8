namespace Engine.Ecs;

/// <summary>
/// Listeners registered on the entity itself hear when this kind is added or replaced, once per execute of the
/// generated event system, with the component's current field values.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class EventAttribute : Attribute
{
}
