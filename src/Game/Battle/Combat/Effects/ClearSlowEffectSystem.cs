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
        if (slow.visual is { IsDestroyed: false } visual) SceneObject.Destroy(visual);
        EffectLooks.RestoreMotion(entity);
        EffectManager.Instance.Release(data);
        entity.RemoveSlowEffect();
    }
}
