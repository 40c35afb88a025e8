using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>Turns a dead enemy's drop table into drops on the map, once per enemy.</summary>
public sealed class DropSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    // Enemies that have dropped and still exist: a boss lies at 0 health through its death, and any later change
    // of its health (a burn tick, an area blast) must not drop its table again.
    readonly List<GameEntity> dropped = new();

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.Heath);

    protected override bool Filter(GameEntity entity) => entity.hasAsset && entity.hasEnemy;

    protected override void Execute(List<GameEntity> entities)
    {
        dropped.RemoveAll(static e => !e.IsEnabled);
        foreach (var enemy in entities)
        {
            if (!enemy.hasHeath || enemy.heath.value > 0 || dropped.Contains(enemy)) continue;
            dropped.Add(enemy);
            EnemyDrops.Drop(enemy);
        }
    }
}
