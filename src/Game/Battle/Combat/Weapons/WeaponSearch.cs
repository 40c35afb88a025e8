using System.Numerics;
using CMS;
using Engine.Core;
using Game.Data.Util;

namespace Game.Battle.Combat.Weapons;

public static class WeaponSearch
{
    /// <summary>The weapon's real attack range; a negative or non-finite one reaches nothing.</summary>
    public static float Range(Weapon weapon) =>
        WeaponRecordCheck.NonNegative(GlobalFunction.GetRealStat(StatType.AtkRange, weapon.stats.GetValueOrDefault(StatType.AtkRange)));

    /// <summary>The targets within the weapon's reach of <paramref name="detector"/>, in the weapon's priority order.</summary>
    public static void Ordered(Transform detector, Weapon weapon, TargetType targets, Transform? wielder, List<Transform> scratch, List<Transform> into)
    {
        scratch.Clear();
        into.Clear();
        GlobalFunction.ScanTarget(new Vector3(detector.Position, 0), Range(weapon), targets, weapon.eqmOwner, wielder, scratch);
        GlobalFunction.SortTarget(detector, scratch, weapon.Priority, into);
    }
}
