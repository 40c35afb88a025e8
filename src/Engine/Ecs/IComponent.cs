namespace Engine.Ecs;

/// <summary>Marker of a component kind: a plain class with public fields and no behaviour.</summary>
public interface IComponent
{
}
