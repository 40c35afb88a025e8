/*
 * Holds the base numbers of one weapon and turns them into a finished weapon record for a chosen
 * rarity. Write leaves the spec unchanged, so one spec can be written once per rarity, as
 * Weapons.Author does, with the id, file name and extra projectiles supplied by the caller. The
 * skill is only referenced by id here; its record has to be written separately.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>One weapon before rarity scaling: its numbers, classes and the id of its skill.</summary>
internal sealed record WeaponSpec
{
    public required string Name { get; init; }
    public string? Art { get; init; }
    public string Text { get; init; } = "";
    public AtkType Type { get; init; } = AtkType.Melee;
    /// <summary>A melee weapon that thrusts at its target rather than sweeping.</summary>
    public bool Thrust { get; init; }
    public ClassType Classes { get; init; } = ClassType.Heavy;
    public EqmOwner Owner { get; init; } = EqmOwner.Player;
    public PriorityType Priority { get; init; } = PriorityType.Nearest;
    public double Damage { get; init; } = 10;
    public double Cooldown { get; init; } = 1;
    public double Range { get; init; } = 150;
    public double Crit { get; init; } = 5;
    public double CritDmg { get; init; } = 200;
    public double Lifesteal { get; init; }
    public double Magazine { get; init; }
    public double Reload { get; init; }
    public int Price { get; init; } = 20;
    public int Amount { get; init; } = 1;
    public double Delay { get; init; }
    public bool MultiTarget { get; init; } = true;
    public int Bursts { get; init; } = 1;
    public double BurstDelay { get; init; } = 0.1;
    public (Stat Type, double Percent)[] Follows { get; init; } = [];
    public int Skill { get; init; }

    /// <summary>
    /// The four scale arrays are indexed by the numeric value of the rarity, 0 to 4, so a further
    /// rarity needs a new entry in each of them. A Bow with damage 8 goes 8, 11.2, 15.2, 20.8, 28.
    /// </summary>
    private static readonly double[] DamageScale = [1, 1.4, 1.9, 2.6, 3.5];
    private static readonly double[] CooldownScale = [1, 0.95, 0.9, 0.85, 0.8];
    private static readonly double[] CritBonus = [0, 2, 4, 6, 10];
    private static readonly double[] PriceScale = [1, 2, 3.5, 6, 10];

    public Rec Write(ContentSet set, int id, string folder, Rarity rarity, string fileName, int extraAmount = 0)
    {
        var r = (int)rarity;
        var rec = set.Add(new Rec("Weapon", id, Name, folder, Art == null ? null : $"art/{Art}.png", Text));
        rec.FileName = fileName;
        rec["subDescription"] = Type == AtkType.Melee ? "Melee" : "Ranged";
        rec["prefab"] = J.Asset(Type != AtkType.Melee ? "Prefabs/Weapon/Ranged" : Thrust ? "Prefabs/Weapon/Thrust" : "Prefabs/Weapon/Melee");
        rec["canRotate"] = true;
        rec["eqmOwner"] = Owner;
        rec["atkType"] = Type;
        rec["weaponClass"] = Classes;
        var stats = new List<(Stat, double)>
        {
            (Stat.Damage, Math.Round(Damage * DamageScale[r], 1)),
            (Stat.Cooldown, Math.Round(Cooldown * CooldownScale[r], 3)),
            (Stat.AtkSpeed, 0),
            (Stat.AtkRange, Range),
            (Stat.Crit, Crit + CritBonus[r]),
            (Stat.CritDmg, CritDmg),
        };
        // The test is on the base value, so a weapon without lifesteal gains none from its rarity.
        // A base of 5 runs from 5 to 9, and a magazine of 12 from 12 to 20.
        if (Lifesteal > 0) stats.Add((Stat.Lifesteal, Lifesteal + r));
        if (Magazine > 0) stats.Add((Stat.Magazine, Magazine + 2 * r));
        if (Reload > 0) stats.Add((Stat.ReloadTime, Reload));
        rec["stats"] = J.Stats(stats.ToArray());
        // Math.Round sends exact halves to the even neighbour: at scale 3.5 a price of 21 gives
        // 73.5 and becomes 74, while 23 gives 80.5 and becomes 80.
        rec["price"] = (int)Math.Round(Price * PriceScale[r]);
        rec["Priority"] = Priority;
        rec["rarity"] = rarity;
        // A non-empty Follows replaces the default instead of adding to it, which is why the
        // Frying Pan lists MeleeAtk 100 again beside its MaxHp 5.
        var follows = Follows.Length > 0 ? Follows
            : [(Type == AtkType.Melee ? Stat.MeleeAtk : Stat.RangeAtk, 100)];
        rec["damageFollows"] = J.List(follows.Select(f => J.Obj(("type", f.Type), ("percent", f.Percent))));
        rec["Skill"] = J.Ref(Skill);
        rec["Amount"] = Amount + extraAmount;
        rec["Delay"] = Delay;
        rec["multiTarget"] = MultiTarget;
        rec["burstAmount"] = Bursts;
        rec["burstDelay"] = BurstDelay;
        return rec;
    }
}
