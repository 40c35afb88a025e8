/*
 * Groups the effect systems in order: stat modifiers, burn, slow, stun, knock-back, then
 * AoeSystem. ClearStunEffectSystem is not among them, since RootSystem adds it later, after
 * HeathSystem.
 */
using Engine.Ecs;
using Game.Battle.Combat;
using Game.Battle.Core.Model;

namespace Game.Battle.Core.Systems;

public sealed class EffectFeature : Feature
{
    public EffectFeature(Contexts contexts)
    {
        Add(new ModifierStatSystem(contexts));
        Add(new BurnEffectSystem(contexts));
        Add(new ViewBurnEffectSystem(contexts));
        Add(new SlowEffectSystem(contexts));
        Add(new ClearSlowEffectSystem(contexts));
        Add(new StunEffectSystem(contexts));
        Add(new KnockBackEffectSystem(contexts));
        Add(new ViewKnockBackEffectSystem(contexts));
        Add(new AoeSystem(contexts));
    }
}
