/*
 * Gives entity indexes of differing key types one common face.
 */
namespace Engine.Ecs;

public interface IEntityIndex
{
    string Name { get; }
}
