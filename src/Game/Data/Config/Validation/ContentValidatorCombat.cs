using CMS;

namespace Game.Data.Config.Validation;

public static partial class ContentValidator
{
    /// <summary>
    /// A critical hit needs a multiplier above 0, an area that repeats a time between its blasts; a passive starts no
    /// dash, jump or trap, a trap step's weapon fires a projectile, and a stance passive's modifier has a duration.
    /// </summary>
    static void CheckCombat(DataManager db, Action<BaseItem?, string> add)
    {
        foreach (var weapon in db.Weapons)
            if (weapon?.stats is { } stats && stats.TryGetValue(StatType.CritDmg, out var crit) && !(crit > 0))
                add(weapon, $"CritDmg {crit} must be above 0: a critical hit would deal a hundredth of its damage");
        foreach (var effect in db.Effects)
            if (effect is AoeEffect { aoeType: AoeType.OverTime } area && !(area.timeTrigger > 0))
                add(area, $"an OverTime area needs a timeTrigger above 0, not {area.timeTrigger}");
        // A stance passive fires every frame: a modifier with no time to run would be listed once more each frame.
        foreach (var passive in db.data.Values.OfType<EffectPassive>())
            if (passive.active is Active.StandStill or Active.Moving)
                foreach (var mod in passive.effects.OfType<ModStatEffect>())
                    if (!(mod.duration > 0))
                        add(mod, $"the modifier of a {passive.active} passive needs a duration above 0, not {mod.duration}: it is granted every frame");
        foreach (var enemy in db.Enemy)
        {
            foreach (var passive in enemy?.passive ?? [])
                if (passive is SkillPassive { skillData.skill: EnemySkill.Dash or EnemySkill.Jump or EnemySkill.Trap } skill)
                    add(skill, $"a passive cannot start a {skill.skillData!.skill}: only an enemy's own combo runs it");
            foreach (var phase in enemy?.phases ?? [])
                foreach (var step in phase?.attack?.combo ?? [])
                    if (step is { skill: EnemySkill.Trap, trap: { } trap } && trap.Skill is not Projectile)
                        add(phase!.attack, $"the trap weapon {trap.Id} of a Trap step must fire a projectile");
        }
    }
}
