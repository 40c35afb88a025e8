/*
 * Moves pushed entities frame by frame and cleans up when the push time runs out. Execute counts
 * down the component's own duration, while the speed comes from the effect record, so a push
 * without a usable record only waits for its end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.Combat;

/// <summary>A knock-back pushes its entity at an even speed over its time, kept inside the map, then ends.</summary>
public sealed class KnockBackEffectSystem(Contexts contexts) : IExecuteSystem
{
    public const float MapMargin = 0.25f;

    readonly Group<GameEntity> group = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.KnockBack, GameMatcher.Position));
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        var dt = Time.DeltaTime;
        // RemoveKnockBack changes the group, so the loop runs over the buffer.
        foreach (var entity in group.GetEntities(buffer))
        {
            var push = entity.knockBack;
            push.duration -= dt;
            if (push.duration > 0)
            {
                if (push.data is not { duration: > 0 } data) continue;
                // A direction of almost no length becomes zero, since normalizing it would divide
                // by zero.
                var d = push.direction.Length() > 1e-5f ? Vector3.Normalize(push.direction) : Vector3.Zero;
                // A distance of 3 over a scaled duration of 0.5 gives speed 6, or 0.12 in a frame
                // of 0.02.
                var speed = data.distance / (data.duration * Constants.BaseStat);
                entity.ReplacePosition(GlobalFunction.ClampPosInMap(entity.position.Value + d * speed * dt, MapMargin));
                continue;
            }
            if (push.visual is { IsDestroyed: false } visual) SceneObject.Destroy(visual);
            EffectManager.Instance.Release(push.data);
            entity.RemoveKnockBack();
        }
    }
}
