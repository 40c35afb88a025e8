/*
 * Put on a component class to place it in the game context.
 */
using Engine.Ecs;

namespace Game.Bench.Ecs;

public sealed class GameAttribute : ContextAttribute
{
}
