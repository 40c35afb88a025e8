using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Core.Systems;

public sealed class EnemyFeature : Feature
{
    public EnemyFeature(Contexts contexts)
    {
        // Stand-ins until enemy behaviour lands.
        Add(new PendingSystem("EnemyZoneSystem"));
        Add(new PendingSystem("EnemyAttackSystem"));
        Add(new PendingSystem("EnemyMoveSystem"));
    }
}
