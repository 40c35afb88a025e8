using CMS;

namespace Game.Data.Config.Validation;

public static partial class ContentValidator
{
    /// <summary>
    /// A critical hit needs a multiplier above 0, an area that repeats a time between its blasts; a passive starts no
    /// dash, jump or trap, and a trap step's weapon fires a projectile.
    /// </summary>
    static void CheckCombat(DataManager db, Action<BaseItem?, string> add)
    {
        foreach (var weapon in db.Weapons)
            if (weapon?.stats is { } stats && stats.TryGetValue(StatType.CritDmg, out var crit) && !(crit > 0))
                add(weapon, $"CritDmg {crit} must be above 0: a critical hit would deal a hundredth of its damage");
        foreach (var effect in db.Effects)
            if (effect is AoeEffect { aoeType: AoeType.OverTime } area && !(area.timeTrigger > 0))
                add(area, $"an OverTime area needs a timeTrigger above 0, not {area.timeTrigger}");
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
