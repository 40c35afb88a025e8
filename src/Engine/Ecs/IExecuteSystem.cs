/*
 * Systems.Add recognises implementers by this type; Systems.Execute runs them.
 */
namespace Engine.Ecs;

public interface IExecuteSystem : ISystem
{
    void Execute();
}
