/*
 * Turns each entry of Pieces into five records, one per rarity, and then writes one config record
 * that covers the equipment kinds. Author combines three sources for a record: the piece's own
 * row, the main stat of its kind, and the flavour of its class. Values grow with the rarity's
 * number plus one, and higher rarities add the flavour stat, a resistance or a passive.
 * AuthorConfig runs last and rebuilds the same ids from the position in Pieces, so both steps rely
 * on that order staying fixed. Names link pieces to player weapons and serve as the lookup key in
 * Id.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>Equipment pieces in five rarities (id + 1 is the next rarity) and the equipment configuration record.</summary>
internal static class Equipment
{
    /// <summary>
    /// The position of a row is part of its ids: Ranger Bow is row 4, so its Common record is 26001
    /// + 4 * 5 = 26021 and its Legend record 26025. Weapon holds the name of the player weapon the
    /// piece equips and is null for armour. Names should stay unique, since Id returns the first
    /// match and the config keys its tier data by name.
    /// </summary>
    public static readonly (string Name, ItemType Kind, ItemClass Class, string Art, string? Weapon)[] Pieces =
    [
        ("Ronin Katana", ItemType.WeaponMelee, ItemClass.Samurai, "weapons/crossed_swords", "Twin Blades"),
        ("Squire Dagger", ItemType.WeaponMelee, ItemClass.Knight, "weapons/dagger", "Dagger"),
        ("Hearth Pan", ItemType.WeaponMelee, ItemClass.Druid, "weapons/frying_pan", "Frying Pan"),
        ("Berserker Gloves", ItemType.WeaponMelee, ItemClass.Berserker, "weapons/boxing_glove", "Boxing Glove"),
        ("Ranger Bow", ItemType.WeaponRanged, ItemClass.Ranger, "weapons/bow", "Bow"),
        ("Gunner Blaster", ItemType.WeaponRanged, ItemClass.Gunner, "weapons/pistol", "Water Gun"),
        ("Ember Wand", ItemType.WeaponRanged, ItemClass.Pyromancer, "weapons/wand", "Magic Wand"),
        ("Frost Orb", ItemType.WeaponRanged, ItemClass.Cryomancer, "weapons/crystal_ball", "Crystal Ball"),
        ("Iron Helm", ItemType.Helmet, ItemClass.Knight, "equipment/military_helmet", null),
        ("Ranger Cap", ItemType.Helmet, ItemClass.Ranger, "equipment/cap", null),
        ("Wizard Hat", ItemType.Helmet, ItemClass.Pyromancer, "equipment/top_hat", null),
        ("Gunner Crown", ItemType.Helmet, ItemClass.Gunner, "equipment/crown", null),
        ("Berserker Helm", ItemType.Helmet, ItemClass.Berserker, "equipment/rescue_helmet", null),
        ("Samurai Kimono", ItemType.Chest, ItemClass.Samurai, "equipment/kimono", null),
        ("Assassin Gi", ItemType.Chest, ItemClass.Assassin, "equipment/gi", null),
        ("Frost Coat", ItemType.Chest, ItemClass.Cryomancer, "equipment/coat", null),
        ("Druid Tunic", ItemType.Chest, ItemClass.Druid, "equipment/shirt", null),
        ("Gunner Vest", ItemType.Chest, ItemClass.Gunner, "equipment/vest", null),
        ("Knight Boots", ItemType.Boots, ItemClass.Knight, "equipment/boot", null),
        ("Ranger Boots", ItemType.Boots, ItemClass.Ranger, "equipment/hiking_boot", null),
        ("Assassin Sneakers", ItemType.Boots, ItemClass.Assassin, "equipment/sneaker", null),
        ("Druid Sandals", ItemType.Boots, ItemClass.Druid, "equipment/sandal", null),
        ("Roller Skates", ItemType.Boots, ItemClass.Berserker, "equipment/roller_skate", null),
        // Appended so the earlier pieces keep their ids: with these every class wears a piece of each kind, so a
        // gear pack's drawn kind always has a piece in the drawn class.
        ("Shadow Boomerang", ItemType.WeaponRanged, ItemClass.Assassin, "weapons/boomerang", "Boomerang"),
        ("Assassin Mask", ItemType.Helmet, ItemClass.Assassin, "equipment/mask", null),
        ("Berserker Singlet", ItemType.Chest, ItemClass.Berserker, "equipment/singlet", null),
        ("Frost Skates", ItemType.Boots, ItemClass.Cryomancer, "equipment/ice_skate", null),
        ("Scholar Cap", ItemType.Helmet, ItemClass.Cryomancer, "equipment/scholar_cap", null),
        ("Druid Sun Hat", ItemType.Helmet, ItemClass.Druid, "equipment/sun_hat", null),
        ("Gunner Shoes", ItemType.Boots, ItemClass.Gunner, "equipment/shoe", null),
        ("Knight Plate", ItemType.Chest, ItemClass.Knight, "items/shield", null),
        ("Ember Robe", ItemType.Chest, ItemClass.Pyromancer, "equipment/dress", null),
        ("Ember Slippers", ItemType.Boots, ItemClass.Pyromancer, "equipment/ballet_shoes", null),
        ("Ranger Jerkin", ItemType.Chest, ItemClass.Ranger, "equipment/blouse", null),
        ("Samurai Tabi", ItemType.Boots, ItemClass.Samurai, "equipment/socks", null),
        ("Oni Mask", ItemType.Helmet, ItemClass.Samurai, "equipment/oni_mask", null),
    ];

    /// <summary>
    /// AuthorConfig writes upgrade costs and level limits for the kinds listed here. A piece of a
    /// kind missing from this list would still get its records but no entry in the config.
    /// </summary>
    public static readonly ItemType[] Kinds = [ItemType.WeaponMelee, ItemType.WeaponRanged, ItemType.Helmet, ItemType.Boots, ItemType.Chest];

    /// <summary>
    /// What a class gives its pieces: a stat from Rare upwards, the resistance named at Epic, and
    /// the passive at Legend. A class used in Pieces must have an entry, or the lookup in Author
    /// throws. Passive must be the id of exactly one row in Passives.Blessings, and Stat must have
    /// exactly one row in StatTable, because the tier texts fetch both with Single.
    /// </summary>
    private static readonly Dictionary<ItemClass, (Stat Stat, double Value, int Passive, EffectType Resist)> ClassFlavour = new()
    {
        [ItemClass.Samurai] = (Stat.Crit, 3, 35004, EffectType.Stun),
        [ItemClass.Knight] = (Stat.Def, 2, 35020, EffectType.KnockBack),
        [ItemClass.Ranger] = (Stat.AtkRange, 20, 35006, EffectType.Slow),
        [ItemClass.Gunner] = (Stat.AtkSpeed, 5, 35021, EffectType.Stun),
        [ItemClass.Berserker] = (Stat.Knockback, 15, 35008, EffectType.KnockBack),
        [ItemClass.Druid] = (Stat.HPRegen, 1, 35010, EffectType.Burn),
        [ItemClass.Assassin] = (Stat.Dodge, 2, 35015, EffectType.Slow),
        [ItemClass.Pyromancer] = (Stat.Damage, 1, 35022, EffectType.Burn),
        [ItemClass.Cryomancer] = (Stat.EnemySpeedDrop, 3, 35019, EffectType.Slow),
    };

    /// <summary>
    /// The amount is per tier and gets multiplied by the rarity's number plus one: a helmet gives
    /// 10 health at Common and 50 at Legend. The last arm is meant for boots, but a newly added
    /// kind would also land there and receive MoveSpeed.
    /// </summary>
    private static (Stat Stat, double PerTier) MainStat(ItemType kind) => kind switch
    {
        ItemType.WeaponMelee => (Stat.MeleeAtk, 2),
        ItemType.WeaponRanged => (Stat.RangeAtk, 2),
        ItemType.Helmet => (Stat.MaxHp, 10),
        ItemType.Chest => (Stat.Def, 2),
        _ => (Stat.MoveSpeed, 10),
    };

    /// <summary>
    /// Both weapon kinds fall through to the last arm and so share one design resource, which
    /// AuthorConfig charges for upgrades.
    /// </summary>
    public static ResId Design(ItemType kind) => kind switch
    {
        ItemType.Helmet => ResId.HelmetDesign, ItemType.Chest => ResId.ChestDesign, ItemType.Boots => ResId.BootsDesign,
        _ => ResId.WeaponDesign,
    };

    /// <summary>
    /// Finds the row by exact, case-sensitive name and throws an ArgumentException when there is
    /// none, so a misspelt name stops the run instead of yielding a wrong id. Id("Ranger Bow",
    /// Rarity.Epic) gives 26021 + 3 = 26024.
    /// </summary>
    public static int Id(string name, Rarity r = Rarity.Common) =>
        Ids.Piece(Array.FindIndex(Pieces, p => p.Name == name) is var i and >= 0 ? i : throw new ArgumentException(name), r);

    public static void Author(ContentSet set)
    {
        for (var p = 0; p < Pieces.Length; p++)
        {
            var (name, kind, cls, art, weapon) = Pieces[p];
            var (main, perTier) = MainStat(kind);
            var flavour = ClassFlavour[cls];
            foreach (var r in Enum.GetValues<Rarity>())
            {
                // The description holds only the line for this rarity, not those of the tiers
                // below it.
                var rec = set.Add(new Rec("Equipment", Ids.Piece(p, r), name, "Equipment", $"art/{art}.png",
                    TierText(cls, kind, r, flavour)));
                // The five variants share one name, so the rarity word in front keeps their file
                // names apart.
                rec.FileName = $"{Weapons.RarityWords[(int)r]} {name}";
                rec["type"] = kind;
                rec["rarity"] = r;
                // The weapon is looked up at the piece's own rarity, so a Rare bow points to the
                // Rare variant of its weapon.
                rec["weaponBase"] = weapon == null ? null : J.Ref(Weapons.Id(weapon, r));
                rec["itemClass"] = cls;
                rec["resistEffectType"] = r == Rarity.Epic ? flavour.Resist : EffectType.None;
                // Tiers below Legend get an empty list here and not null.
                rec["passive"] = J.Refs(r == Rarity.Legend ? [flavour.Passive] : Array.Empty<int>());
                // The steps below add up a list of amounts in which one stat may occur twice; the
                // duplicates are merged when the list is written.
                var stats = new List<(Stat, double)> { (main, perTier * ((int)r + 1)) };
                // Chests are the one kind with a second stat from Common on: 5 health at Common,
                // 25 at Legend.
                if (kind == ItemType.Chest) stats.Add((Stat.MaxHp, 5 * ((int)r + 1)));
                // The rarity's number is the dodge amount, so Magic gives 1 and Legend 4. The
                // Magic line in TierText prints the same number for boots.
                if (kind == ItemType.Boots && r >= Rarity.Magic) stats.Add((Stat.Dodge, (int)r));
                if (r >= Rarity.Rare) stats.Add((flavour.Stat, flavour.Value));
                // Grouping sums entries for the same stat, so each stat is written once. Knight
                // Plate at Rare has 2 * 3 = 6 defence as its main stat and 2 from the Knight
                // flavour, which become a single entry of 8 beside 15 health.
                rec["stats"] = J.Stats(stats.GroupBy(x => x.Item1).Select(g => (g.Key, g.Sum(x => x.Item2))).ToArray());
                rec["level"] = 0;
                rec["inUse"] = false;
            }
        }
        AuthorConfig(set);
    }

    // What a rarity adds over the one below: the info popup lists these lines tier by tier (an empty one is left out).
    private static string TierText(ItemClass cls, ItemType kind, Rarity r,
        (Stat Stat, double Value, int Passive, EffectType Resist) flavour) => r switch
    {
        Rarity.Common => $"{cls} {KindWord(kind)}.",
        Rarity.Magic => kind == ItemType.Boots ? $"+{(int)Rarity.Magic}{StatWord(Stat.Dodge)}." : "",
        Rarity.Rare => $"+{flavour.Value}{StatWord(flavour.Stat)}.",
        Rarity.Epic => $"Resists {flavour.Resist.ToString().ToLowerInvariant()}.",
        _ => $"{Passives.Blessings.Single(b => b.Id == flavour.Passive).Name}: {Passives.Blessings.Single(b => b.Id == flavour.Passive).Text}",
    };

    // The unit and the stat's name as they follow an amount: "%" for percentages, then the name.
    private static string StatWord(Stat stat) => StatTable.Rows.Single(row => row.Stat == stat) is var row
        ? (row.Unit == UnitOfStat.Percent ? "% " : " ") + row.Name.ToLowerInvariant()
        : "";

    private static string KindWord(ItemType kind) => kind switch
    {
        ItemType.WeaponMelee => "melee weapon", ItemType.WeaponRanged => "ranged weapon", ItemType.Helmet => "helmet",
        ItemType.Chest => "chest armour", _ => "boots",
    };

    private static void AuthorConfig(ContentSet set)
    {
        // Both the ids in tierData and the per-rarity maps below follow this enum order, from
        // Common up to Legend.
        var rarities = Enum.GetValues<Rarity>();
        var configs = Kinds.Select(kind =>
        {
            // Filtering the row numbers, and not the rows, keeps p equal to the index in Pieces,
            // which Ids.Piece needs. Filtering first and numbering afterwards would produce the
            // ids of other pieces.
            var tiers = Enumerable.Range(0, Pieces.Length).Where(p => Pieces[p].Kind == kind).Select(p =>
                (Pieces[p].Name, J.Obj(("equipments", J.Refs(rarities.Select(r => Ids.Piece(p, r)))))));
            var (main, perTier) = MainStat(kind);
            // A level's bonus starts at half the tier amount; perTier is a double, so the division
            // loses nothing. For a Rare helmet the base bonus is 10 / 2 * 3 = 15, the silver cost
            // starts at 600 with a bonus of 150, and the design cost starts at 3.
            var upgrades = rarities.Select(r => (r, J.Obj(
                ("numberOfLevel", 10),
                ("bonuses", J.List(new[] { J.Obj(("type", main), ("baseValue", perTier / 2 * ((int)r + 1)), ("bonus", 10.0)) })),
                ("upgrade", J.List(new[]
                {
                    J.Obj(("resource", J.Ref((int)ResId.Silver)), ("baseValue", 200 * ((int)r + 1)), ("bonus", 50 * ((int)r + 1))),
                    J.Obj(("resource", J.Ref((int)Design(kind))), ("baseValue", 1 + (int)r), ("bonus", 1)),
                })))));
            return (kind, J.Obj(("tierData", J.Map(tiers)), ("upgradeData", J.Map(upgrades))));
        });
        // The limit rises by 10 with each rarity: Common stops at 10 and Legend at 50.
        var maxLevels = Kinds.Select(kind => (kind, J.Obj(("maxLevel", J.Map(rarities.Select(r => (r, 10 * ((int)r + 1))))))));
        var rec = set.Add(new Rec("EquipmentConfig", Ids.EquipmentConfig, "Equipment Config", "Config"));
        rec["eqmConfigs"] = J.Map(configs);
        rec["maxLevel"] = J.Map(maxLevels);
    }
}
