using CMS;

namespace Game.Battle.Combat.Weapons;

public static class WeaponMagazine
{
    /// <summary>The rounds a weapon starts with: its Magazine stat rounded half to even, or without one, never a reload.</summary>
    public static int Initial(Weapon weapon) =>
        weapon.stats.TryGetValue(StatType.Magazine, out var rounds) && float.IsFinite(rounds)
            ? (int)Math.Clamp(Math.Round(rounds, MidpointRounding.ToEven), 0, int.MaxValue)
            : int.MaxValue;
}
