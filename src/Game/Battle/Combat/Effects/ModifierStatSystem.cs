/*
 * Counts down a total time and a delay to the next step, and adds a value to one stat of the
 * target's character record each time the delay runs out. The work is split between the per-entity
 * Step, which owns the clocks and the removal, and the static one, which changes the stat.
 */
using Game.Battle.Core.Model;
using Game.Battle.Core.Systems;

namespace Game.Battle.Combat;

/// <summary>A stat raised in steps over a time, and taken back at its end when asked; nothing adds the component yet.</summary>
public sealed class ModifierStatSystem(Contexts contexts) : EachEntitySystem(contexts, GameMatcher.ModifierStat)
{
    protected override void Step(GameEntity entity, float dt)
    {
        var m = entity.modifierStat;
        m.duration -= dt;
        m.delay -= dt;
        if (m.duration > 0)
        {
            Step(m);
            return;
        }
        if (m.delay >= m.duration) Step(m);
        if (m.restoreValue && m.target is { hasData: true } t && t.data.Item is CMS.Character c && m.coolDown != 0)
        {
            var n = 1 + (int)((m.duration - m.delay) / m.coolDown);
            c.stats[m.type] = c.stats.GetValueOrDefault(m.type) - n * m.value;
        }
        entity.RemoveModifierStat();
    }

    static void Step(ModifierStatComponent m)
    {
        if (m.delay > 0 || m.target is not { hasData: true } t || t.data.Item is not CMS.Character c) return;
        // Adding instead of setting carries the overshoot: a delay of -0.1 with a cooldown of 0.5
        // becomes 0.4.
        m.delay += m.coolDown;
        c.stats[m.type] = c.stats.GetValueOrDefault(m.type) + m.value;
    }
}
