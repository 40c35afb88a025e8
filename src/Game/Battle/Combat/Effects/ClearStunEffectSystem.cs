using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;
using Game.Battle.World;

namespace Game.Battle.Combat;

/// <summary>A stun ends with its time or its entity: the marker goes back to its pool, the body and the animation come back.</summary>
public sealed class ClearStunEffectSystem(Contexts contexts) : EachEntitySystem(contexts, GameMatcher.StunEffect)
{
    protected override void Step(GameEntity entity, float dt)
    {
        var stun = entity.stunEffect;
        if (stun.data is { } data) data.duration -= dt;
        if (!entity.isDestroyed && stun.data is { duration: > 0 }) return;
        if (stun.visual is { IsDestroyed: false, ActiveSelf: true } marker) ObjectFactory.Instance.ReleaseObject(marker, ObjectFactory.POOL_STUN_VFX);
        EffectManager.Instance.Release(stun.data);
        entity.RemoveStunEffect();
        EffectLooks.RestoreMotion(entity);
    }
}
