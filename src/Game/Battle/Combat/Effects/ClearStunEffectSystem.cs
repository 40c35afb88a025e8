using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Combat;

/// <summary>A stun ends with its time or its entity: the marker goes back to its pool, the body and the animation come back.</summary>
public sealed class ClearStunEffectSystem(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> group = contexts.game.GetGroup(GameMatcher.StunEffect);
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        var dt = Time.DeltaTime;
        foreach (var entity in group.GetEntities(buffer))
        {
            var stun = entity.stunEffect;
            if (stun.data is { } data) data.duration -= dt;
            if (!entity.isDestroyed && stun.data is { duration: > 0 }) continue;
            if (stun.visual is { IsDestroyed: false, ActiveSelf: true } marker) ObjectFactory.Instance.ReleaseObject(marker, ObjectFactory.POOL_STUN_VFX);
            entity.RemoveStunEffect();
            var view = EffectLooks.ViewOf(entity);
            EffectLooks.SetKinematic(view, false);
            EffectLooks.SetAnimSpeed(view, 1);
        }
    }
}
