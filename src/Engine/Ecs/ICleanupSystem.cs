/*
 * Systems.Add recognises implementers by this type; Systems.Cleanup runs them.
 */
namespace Engine.Ecs;

public interface ICleanupSystem : ISystem
{
    void Cleanup();
}
