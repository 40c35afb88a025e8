using Engine.Ecs;
using Game.Battle.Core.Model;

namespace Game.Battle.Core.Systems;

public sealed class EffectFeature : Feature
{
    public EffectFeature(Contexts contexts)
    {
        // Stand-ins until status effects land.
        foreach (var name in new[]
                 {
                     "ModifierStatSystem", "BurnEffectSystem", "ViewBurnEffectSystem", "SlowEffectSystem", "ClearSlowEffectSystem",
                     "StunEffectSystem", "KnockBackEffectSystem", "ViewKnockBackEffectSystem", "AoeSystem",
                 })
            Add(new PendingSystem(name));
    }
}
