using Engine.Ecs;

namespace Game.Bench.Ecs;

/// <summary>Moves every entity by its velocity, replacing its position as battle systems do (so the position event fires).</summary>
public sealed class MoveSystem(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> movers = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.Position, GameMatcher.Movement));

    public void Execute()
    {
        foreach (var e in movers) e.ReplacePosition(e.position.Value + e.movement.velocity * EcsFrameBenchmark.FrameTime);
    }
}
