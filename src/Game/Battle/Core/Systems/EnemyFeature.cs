using Engine.Ecs;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Core.Systems;

/// <summary>Enemy behaviour in its order: zones first, then skills and contact attacks, then movement.</summary>
public sealed class EnemyFeature : Feature
{
    public EnemyFeature(Contexts contexts)
    {
        Add(new EnemyZoneSystem(contexts));
        Add(new EnemyAttackSystem(contexts));
        Add(new EnemyMoveSystem(contexts));
    }
}
