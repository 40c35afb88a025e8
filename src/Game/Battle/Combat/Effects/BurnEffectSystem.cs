using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;
using Game.Battle.World;

namespace Game.Battle.Combat;

/// <summary>Burns tick the sum of their stack at their interval as a full hit in orange, and end with their time.</summary>
public sealed class BurnEffectSystem(Contexts contexts) : EachEntitySystem(contexts, GameMatcher.BurnEffect)
{
    protected override void Step(GameEntity entity, float dt)
    {
        if (!entity.hasBurnEffect || entity.burnEffect is not { data: { } data } burn) return;
        data.duration -= dt;
        burn.coolDown -= dt;
        if (burn.coolDown <= 0)
        {
            burn.coolDown += data.coolDown;
            var sum = 0f;
            if (burn.stack is { } stack) foreach (var d in stack) sum += d;
            DamageManager.Instance.Add(sum, burn.weapon, burn.owner, entity, DamageManager.Orange);
        }
        if (data.duration > 0 || !entity.hasBurnEffect) return;
        EffectLooks.ReleaseBurnFlame(entity);
        EffectManager.Instance.Release(entity.burnEffect.data, entity.burnEffect.stack);
        entity.RemoveBurnEffect();
    }
}
