using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Combat;

/// <summary>A slow ends with its time: its cut goes, its object goes, the body and the animation come back.</summary>
public sealed class ClearSlowEffectSystem(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> group = contexts.game.GetGroup(GameMatcher.SlowEffect);
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        var dt = Time.DeltaTime;
        foreach (var entity in group.GetEntities(buffer))
        {
            if (entity.slowEffect is not { data: { } data } slow) continue;
            data.duration -= dt;
            if (data.duration > 0) continue;
            if (slow.visual is { IsDestroyed: false } visual) SceneObject.Destroy(visual);
            var view = EffectLooks.ViewOf(entity);
            EffectLooks.SetKinematic(view, false);
            EffectLooks.SetAnimSpeed(view, 1);
            entity.RemoveSlowEffect();
        }
    }
}
