/*
 * Reacts when a stun component is set, and either shows the stun or, on an entity already flagged
 * destroyed, takes it down. The marker is stored on the component, so a further stun reuses it,
 * while the body and animation are stopped again on each pass.
 */
using System.Numerics;
using Engine.Ecs;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Tables;

namespace Game.Battle.Combat;

/// <summary>A stunned entity shows a marker over its head from the pool, its body holds still and its animation stops.</summary>
public sealed class StunEffectSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.StunEffect);

    protected override bool Filter(GameEntity entity) => entity.hasAsset && entity.hasStunEffect;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            var stun = entity.stunEffect;
            if (entity.isDestroyed)
            {
                // The marker and the record are given back before the component that refers to
                // them is removed.
                EffectLooks.Release(stun.visual, ObjectFactory.POOL_STUN_VFX);
                EffectManager.Instance.Release(stun.data);
                entity.RemoveStunEffect();
                continue;
            }
            var view = EffectLooks.ViewOf(entity);
            if (view is null) continue;
            if (stun.visual is null && EffectLooks.FromPool(view, ResPath.Stun_VFX, ObjectFactory.POOL_STUN_VFX) is { } marker)
            {
                var bounds = EffectLooks.ModelBounds(view);
                var model = view.modelRenderer?.Transform.LocalScale ?? Vector2.One;
                // The marker rises with the scaled model height, up to 2: a height of 2.1 lifts it
                // 1.2, and a height of 5 would give 2.86 and is held at 2.
                marker.Transform.Position = view.Transform.Position + new Vector2(0, Math.Clamp(bounds.Height * model.Y / 1.75f, 0, 2));
                marker.Transform.LocalScale = new Vector2(Math.Clamp(bounds.Width * model.X, 0, 1.65f));
                stun.visual = marker;
            }
            EffectLooks.SetKinematic(view, true);
            EffectLooks.SetAnimSpeed(view, 0);
        }
    }
}
