using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;

namespace Game.Battle.Combat;

/// <summary>A slow ends with its time: its cut goes, its object goes, the body and the animation come back.</summary>
public sealed class ClearSlowEffectSystem(Contexts contexts) : EachEntitySystem(contexts, GameMatcher.SlowEffect)
{
    protected override void Step(GameEntity entity, float dt)
    {
        if (entity.slowEffect is not { data: { } data } slow) return;
        data.duration -= dt;
        if (data.duration > 0) return;
        EndSlow(entity);
    }

    /// <summary>The whole end of a slow, also when a revive or a wave start cuts it short.</summary>
    public static void EndSlow(GameEntity entity)
    {
        if (!entity.hasSlowEffect) return;
        var slow = entity.slowEffect;
        if (slow.visual is { IsDestroyed: false } visual) SceneObject.Destroy(visual);
        EffectLooks.RestoreMotion(entity);
        EffectManager.Instance.Release(slow.data);
        entity.RemoveSlowEffect();
    }
}
