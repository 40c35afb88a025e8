using CMS;

namespace Game.Meta.Inventory;

/// <summary>The hero's combat power: the base character's stats with the worn pieces' stats, read through one weapon.</summary>
public static class CombatPower
{
    /// <summary>
    /// 10 × sqrt((1 + atk / 100) × (wd + dmg) / (cd / spd) × hp) in single precision, rounded half to even;
    /// a result that is not finite counts as 0.
    /// </summary>
    public static int Compute(IReadOnlyDictionary<StatType, float>? hero, IEnumerable<(IReadOnlyDictionary<StatType, float> Stats, Weapon? Weapon)> worn)
    {
        var map = new Dictionary<StatType, float>(hero ?? new Dictionary<StatType, float>());
        Weapon? weapon = null;
        foreach (var (stats, pieceWeapon) in worn)
        {
            foreach (var (type, value) in stats) map[type] = map.GetValueOrDefault(type) + value;
            if (pieceWeapon is not null) weapon = pieceWeapon;
        }
        var attack = map.GetValueOrDefault(StatType.Attack);
        map[StatType.MeleeAtk] = map.GetValueOrDefault(StatType.MeleeAtk) + attack;
        map[StatType.RangeAtk] = map.GetValueOrDefault(StatType.RangeAtk) + attack;
        var cd = weapon?.stats.TryGetValue(StatType.Cooldown, out var c) == true ? c : 1f;
        var wd = weapon?.stats.TryGetValue(StatType.Damage, out var d) == true ? d : 1f;
        var dmg = map.GetValueOrDefault(StatType.Damage);
        var hp = map.GetValueOrDefault(StatType.MaxHp);
        var spd = map.TryGetValue(StatType.AtkSpeed, out var s) ? 1f + s / 100f : 1.01f;
        var atk = weapon is null ? Math.Max(map[StatType.MeleeAtk], map[StatType.RangeAtk])
            : weapon.atkType == AtkType.Melee ? map[StatType.MeleeAtk] : map[StatType.RangeAtk];
        var cp = 10f * MathF.Sqrt((1f + atk / 100f) * (wd + dmg) / (cd / spd) * hp);
        return float.IsFinite(cp) ? (int)MathF.Round(cp, MidpointRounding.ToEven) : 0;
    }
}
