/*
 * Systems.Add recognises implementers by this type; Systems.Initialize runs them.
 */
namespace Engine.Ecs;

public interface IInitializeSystem : ISystem
{
    void Initialize();
}
