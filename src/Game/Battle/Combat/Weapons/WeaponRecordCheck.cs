using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Combat.Weapons;

/// <summary>
/// Whether a weapon record can attack at all: a skill, of its attack kind, on a view of that kind, and a shot that
/// has a template. A bad record is told once and then starts nothing.
/// </summary>
public sealed class WeaponRecordCheck
{
    public static WeaponRecordCheck Instance => ServiceRegistry.Get(static () => new WeaponRecordCheck());

    readonly HashSet<Weapon> told = new(ReferenceEqualityComparer.Instance);

    public bool CanAttack(Weapon weapon, ViewItem? view)
    {
        var fault = Fault(weapon, view);
        if (fault is null) return true;
        if (told.Add(weapon)) Log.Error("Weapon " + weapon.Id + " " + weapon.Name + ": " + fault + "; it starts no attack");
        return false;
    }

    static string? Fault(Weapon weapon, ViewItem? view) => weapon.Skill switch
    {
        null => "no Skill",
        Melee when weapon.atkType != AtkType.Melee => "a melee skill on a " + weapon.atkType + " weapon",
        Projectile when weapon.atkType != AtkType.Ranged => "a projectile skill on a " + weapon.atkType + " weapon",
        Melee when view is not MeleeEquipView => "a melee skill on a view of another class",
        Projectile when view is not RangeEquipView => "a projectile skill on a view of another class",
        Projectile { Prefab: null or "" } => "a projectile without a Prefab",
        _ => null,
    };

    /// <summary>A distance, speed or delay of a record: a negative or non-finite one counts as 0.</summary>
    public static float NonNegative(float value) => float.IsFinite(value) && value > 0 ? value : 0;
}
