/*
 * Common base that lets Systems.Add accept a system of any step.
 */
namespace Engine.Ecs;

public interface ISystem
{
}
