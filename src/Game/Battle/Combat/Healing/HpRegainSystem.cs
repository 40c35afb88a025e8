using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;

namespace Game.Battle.Combat;

/// <summary>Regeneration: a fixed heal every interval of scaled time, the overshoot carried over.</summary>
public sealed class HpRegainSystem(Contexts contexts) : EachEntitySystem(contexts, GameMatcher.HpRegain)
{
    protected override void Step(GameEntity entity, float dt)
    {
        var regain = entity.hpRegain;
        regain.coolDown -= dt;
        if (regain.coolDown > 0) return;
        regain.coolDown += regain.interval;
        HealingManager.Instance.Healing(entity, regain.value, false);
    }
}
