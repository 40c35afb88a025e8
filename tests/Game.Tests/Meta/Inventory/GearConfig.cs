/*
 * Builds a small equipment configuration in memory and loads it into DataManager, so inventory
 * tests don't depend on the game's content. A test calls Load first, which resets the registry,
 * and then Bag, which turns short words into copies in the user's inventory. User and Config look
 * up the live instance at each use, so they follow a later Load, while objects a test kept from
 * before it belong to the old state.
 */
using System.Text.RegularExpressions;
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Tests.Meta.Inventory;

/// <summary>
/// A small equipment configuration: one tier per kind in five rarities (id + rarity), level ceilings 10 to 50, and
/// per rarity r a Def bonus and two materials (Silver 100 + 10 × k, designs 1 + k, both times r + 1 for the base).
/// </summary>
static partial class GearConfig
{
    /// <summary>
    /// Base ids: a piece's id is its base plus the rarity number, so a Rare Cap is 41000 + 2 =
    /// 41002. Trinket is loaded under its bare id alone, so "Trinket0" is the one word that finds
    /// it.
    /// </summary>
    public const int Cap = 41000, Blade = 42000, Bow = 43000, Vest = 44000, Shoe = 45000, Trinket = 46000;
    public const int CommonPassive = 35901, RarePassive = 35903;

    static readonly (string Name, ItemType Kind, int Id)[] Tiers =
    [
        ("Cap", ItemType.Helmet, Cap), ("Blade", ItemType.WeaponMelee, Blade), ("Bow", ItemType.WeaponRanged, Bow),
        ("Vest", ItemType.Chest, Vest), ("Shoe", ItemType.Boots, Shoe),
    ];

    public static UserInfo User => UserInfo.Instance;

    public static EquipmentConfig Config => DataManager.Instance.GetItemById<EquipmentConfig>(Constants.EquipmentConfig)!;

    /// <summary>Loads the configuration fresh, with every single instance reset; edit changes it before it loads.</summary>
    public static void Load(Action<EquipmentConfig>? edit = null)
    {
        ServiceRegistry.Reset();
        var common = new EffectPassive { Id = CommonPassive };
        var rare = new EffectPassive { Id = RarePassive };
        // The Trinket gets a record but no tier or ceiling in the configuration, which gives tests
        // a bag item that is not real equipment.
        var records = new List<BaseItem?>
        {
            new ResourceItem { Id = (int)ID.Silver }, new ResourceItem { Id = (int)ID.HelmetDesign }, common, rare,
            new Equipment { Id = Trinket, Name = "Trinket", type = ItemType.Other },
        };
        var config = new EquipmentConfig { Id = Constants.EquipmentConfig };
        foreach (var (name, kind, id) in Tiers)
        {
            // The pieces stand in rarity order, so pieces[0] is Common and pieces[4] Legend.
            var pieces = Enum.GetValues<Rarity>().Select(r => new Equipment { Id = id + (int)r, Name = name, type = kind, rarity = r }).ToList();
            if (kind == ItemType.Helmet)
            {
                pieces[0].stats[StatType.MaxHp] = 10;
                pieces[0].passive = [common];
                pieces[0].resistEffectType = EffectType.Burn;
                pieces[1].stats[StatType.MaxHp] = 5;
                pieces[1].stats[StatType.Def] = 1;
                pieces[1].resistEffectType = EffectType.Burn | EffectType.Slow;
                pieces[2].stats[StatType.Crit] = 2;
                pieces[2].passive = [rare];
                pieces[2].resistEffectType = EffectType.Stun;
            }
            records.AddRange(pieces);
            config.eqmConfigs[kind] = new EqmConfig
            {
                tierData = new() { [name] = new TierData { equipments = [.. pieces] } },
                upgradeData = new(Enum.GetValues<Rarity>().Select(r => KeyValuePair.Create(r, Row((int)r + 1)))),
            };
            // Ceilings rise by ten per rarity: 10 for Common, 50 for Legend.
            config.maxLevel[kind] = new MaxLevel { maxLevel = new(Enum.GetValues<Rarity>().Select(r => KeyValuePair.Create(r, 10 * ((int)r + 1)))) };
        }
        // The edit sees the finished configuration and runs before LoadData, so a test can remove
        // rows that the loop has just added.
        edit?.Invoke(config);
        records.Add(config);
        DataManager.Instance.LoadData(records.ToArray());
    }

    /// <summary>
    /// For n = 3 (Rare), step 2 of the bracket costs 300 + 30 × 2 = 360 Silver and 3 + 2 = 5
    /// designs.
    /// </summary>
    static EqmUpgradeData Row(int n) => new()
    {
        numberOfLevel = 10,
        bonuses = [new StatData { type = StatType.Def, baseValue = 10, bonus = 5 }],
        upgrade =
        [
            new UpgradeData { resource = new ResourceItem { Id = (int)ID.Silver }, baseValue = 100 * n, bonus = 10 * n },
            new UpgradeData { resource = new ResourceItem { Id = (int)ID.HelmetDesign }, baseValue = n, bonus = 1 },
        ],
    };

    /// <summary>
    /// Fills the inventory from words like "Cap2*@5": the tier, its rarity, worn when starred, at a level (0 by
    /// default); returns the copies in order.
    /// </summary>
    public static List<Equipment> Bag(string words)
    {
        var ids = new Dictionary<string, int> { ["Cap"] = Cap, ["Blade"] = Blade, ["Bow"] = Bow, ["Vest"] = Vest, ["Shoe"] = Shoe, ["Trinket"] = Trinket };
        var copies = new List<Equipment>();
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var m = Word().Match(word);
            Assert.True(m.Success, word);
            User.AddEquipment(ids[m.Groups[1].Value] + int.Parse(m.Groups[2].Value), m.Groups[4].Success ? int.Parse(m.Groups[4].Value) : 0, 1, out var copy);
            // The worn mark is set straight on the copy, so a test can build any worn state
            // without going through equipping.
            copy!.inUse = m.Groups[3].Success;
            copies.Add(copy);
        }
        return copies;
    }

    /// <summary>
    /// The rarity is exactly one digit, and the level may be negative. A word that doesn't fit
    /// fails the test with the word as its message.
    /// </summary>
    [GeneratedRegex(@"^([A-Za-z]+)(\d)(\*)?(?:@(-?\d+))?$")]
    private static partial Regex Word();
}
