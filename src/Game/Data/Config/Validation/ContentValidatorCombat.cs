using CMS;

namespace Game.Data.Config.Validation;

public static partial class ContentValidator
{
    /// <summary>A critical hit needs a multiplier above 0, and an area that repeats needs a time between its blasts.</summary>
    static void CheckCombat(DataManager db, Action<BaseItem?, string> add)
    {
        foreach (var weapon in db.Weapons)
            if (weapon?.stats is { } stats && stats.TryGetValue(StatType.CritDmg, out var crit) && !(crit > 0))
                add(weapon, $"CritDmg {crit} must be above 0: a critical hit would deal a hundredth of its damage");
        foreach (var effect in db.Effects)
            if (effect is AoeEffect { aoeType: AoeType.OverTime } area && !(area.timeTrigger > 0))
                add(area, $"an OverTime area needs a timeTrigger above 0, not {area.timeTrigger}");
    }
}
