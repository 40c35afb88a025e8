/*
 * Describes one rarity variant of a weapon and can duplicate itself. WeaponConfig groups variants
 * by Name and orders them by rarity, and the validator checks that atkType fits the class of
 * Skill. Clone builds the copy field by field.
 */
using Game.Data.Config;
using Game.Data.Util;

namespace CMS;

/// <summary>How a weapon attacks: stats, side, classes, shots and its skill.</summary>
public class Weapon : BaseItem
{
    [Asset] public string? prefab;
    public bool canRotate = true;
    [Asset] public string? border;
    public string? subDescription;
    public EqmOwner eqmOwner = EqmOwner.Player;
    public AtkType atkType = AtkType.Melee;
    /// <summary>
    /// A set of flags: the initial value is 1 | 2 = 3, so the weapon counts for both classes.
    /// </summary>
    public ClassType weaponClass = ClassType.Heavy | ClassType.Precise;

    /// <summary>CritDmg is a percentage: 200 doubles a critical hit.</summary>
    public SerializableDictionary<StatType, float> stats = new()
    {
        [StatType.Damage] = 10f, [StatType.AtkSpeed] = 0f, [StatType.AtkRange] = 100f, [StatType.CritDmg] = 200f,
    };

    public int price = 1;
    public PriorityType Priority = PriorityType.Random;
    public Rarity rarity = Rarity.Common;
    /// <summary>
    /// By DamageFollow's rule a percent of 1 is a hundredth: a MeleeAtk of 50 adds 0.5.
    /// </summary>
    public List<DamageFollow> damageFollows = new() { new DamageFollow(StatType.MeleeAtk, 1f) };
    [NotInMirror] public double totalDmg;
    public Skill? Skill;
    public int Amount = 1;
    public float Delay;
    public bool multiTarget = true;
    public int burstAmount = 1;
    public float burstDelay = 0.1f;

    /// <summary>An independent copy with a new uuid, its own stats and a private copy of a melee or projectile skill.</summary>
    public Weapon Clone()
    {
        // A field added to the class must be listed here too, or the copy keeps its initial value,
        // as totalDmg does. The damageFollows list is new, but its entries are the same objects as
        // in the source.
        var copy = new Weapon
        {
            uuid = Guid.NewGuid().ToString(),
            Id = Id, Name = Name, Description = Description, Icon = Icon, prefab = prefab, canRotate = canRotate,
            border = border, eqmOwner = eqmOwner, atkType = atkType, subDescription = subDescription,
            weaponClass = weaponClass, price = price, Priority = Priority, rarity = rarity, Amount = Amount,
            Delay = Delay, multiTarget = multiTarget, burstAmount = burstAmount, burstDelay = burstDelay,
            damageFollows = new List<DamageFollow>(damageFollows),
            stats = new SerializableDictionary<StatType, float>(stats),
        };
        // A skill that is neither Melee nor Projectile, or is null, leaves the copy without a
        // skill.
        copy.Skill = Skill switch
        {
            Melee or Projectile => ConfigAssetExtension.Clone(Skill),
            _ => null,
        };
        return copy;
    }
}
