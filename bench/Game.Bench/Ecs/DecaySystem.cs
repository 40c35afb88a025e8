using Engine.Ecs;

namespace Game.Bench.Ecs;

/// <summary>Drains health in place, as the battle clock does with its timers, and flags the dead.</summary>
public sealed class DecaySystem(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> living = contexts.game.GetGroup(GameMatcher.Health);

    public void Execute()
    {
        foreach (var e in living)
        {
            var health = e.health;
            health.value -= EcsFrameBenchmark.DecayPerSecond * EcsFrameBenchmark.FrameTime;
            if (health.value <= 0) e.isDestroyed = true;
        }
    }
}
