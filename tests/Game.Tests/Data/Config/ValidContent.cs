/*
 * Builds a full set of game records in memory for tests that load or check content. The
 * constructor makes the records in dependency order and passes them through Add, which stamps each
 * one and appends it to Records. Load then hands that list to DataManager. Records point at each
 * other by reference, and several are shared, so a change made to one between construction and
 * Load shows up wherever it is used.
 */
using Engine.Core;
using CMS;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Tests.Data.Config;

/// <summary>The smallest content that meets every authoring rule, built in code so a test can break one rule.</summary>
public sealed class ValidContent
{
    public readonly List<BaseItem> Records = new();
    public readonly Weapon Sword;
    public readonly Weapon SwordMagic;
    public readonly Enemy Slime;
    public readonly Map Area;
    public readonly Equipment Helmet;
    public readonly Equipment HelmetMagic;

    /// <summary>
    /// Returns the same instance it was given, so calls can be nested inside object initializers.
    /// The path comes from the compile-time type T and the name: the skill "Swing" gets
    /// "Data/Melee/Swing". Duplicate ids are not checked here.
    /// </summary>
    T Add<T>(T record, int id, string name) where T : BaseItem
    {
        record.Id = id;
        record.Name = name;
        record.path = $"Data/{typeof(T).Name}/{name}";
        Records.Add(record);
        return record;
    }

    public ValidContent()
    {
        // The inner Add runs first, so Melee 3001 sits in Records before Weapon 2001, which refers
        // to it.
        Sword = Add(new Weapon { Skill = Add(new Melee(), 3001, "Swing") }, 2001, "Sword");
        // Reuses the Skill object of Sword and the same name, so both weapons also end up with the
        // path "Data/Weapon/Sword"; id and rarity tell them apart.
        SwordMagic = Add(new Weapon { Skill = Sword.Skill, rarity = Rarity.Magic }, 2002, "Sword");
        SwordMagic.Name = "Sword";
        // Belongs to the enemy side, and is the weapon in the slots of the AIAttack below.
        var claw = Add(new Weapon { eqmOwner = EqmOwner.Enemy, Skill = Sword.Skill }, 2101, "Claw");
        Add(new Character(), Constants.CharacterID, "Hero");
        var move = Add(new AIMove(), 6001, "Move");
        var attack = Add(new AIAttack { slots = [claw] }, 6002, "Attack");
        Slime = Add(new Enemy { characterType = CharacterType.Boss, phases = [new Phase { move = move, attack = attack }] }, 41001, "Slime");
        // The lists run in parallel: one entry in phaseInfo is matched by one flag in
        // spawnInPhase. Adding a phase to one means adding it to the other.
        var wave = new Wave
        {
            waveType = WaveType.Boss, phaseInfo = [new PhaseInfo { phaseTime = 10 }],
            enemies = [new Info { data = Slime, weight = 1, limit = 1, spawnInPhase = [true] }],
        };
        Area = Add(new Map { waves = [wave] }, 1001, "Area");
        // Holds the very same Wave object as Area, so editing the wave through either map changes
        // both.
        Add(new Map { waves = [wave] }, Constants.AreaTest, "Test");
        // Adds one ResourceItem per ID value, with the enum's number as its id. This has to come
        // before the reward and price entries below, because their First() call throws when
        // Records holds no ResourceItem.
        foreach (var id in Enum.GetValues<ID>()) Add(id == ID.Stamina ? new ResourceItem { countdown = 360, bonus = 1 } : new ResourceItem(), (int)id, id.ToString());
        Helmet = Add(new Equipment { type = ItemType.Helmet }, 20001, "Cap");
        HelmetMagic = Add(new Equipment { type = ItemType.Helmet, rarity = Rarity.Magic }, 20002, "Cap");
        HelmetMagic.Name = "Cap";

        // Ids count up from 7001 in the order of SoundName.All(). ToList runs the lazy Select
        // once, here; without it, Add would run again on each enumeration and register the sounds
        // repeatedly.
        var sounds = SoundName.All().Select((n, i) => Add(new Sound(), 7001 + i, n)).ToList<Sound?>();
        Add(new SoundPreset { soundChannels = [new SoundChannel(Channel.Action, 4) { sounds = sounds }] }, Constants.ConfigSoundId, "Sounds");
        Add(new ShopConfig
        {
            PriceConfig = [new PriceInfo { wave = 1 }],
            RariryRate = new() { [Rarity.Common] = new(), [Rarity.Magic] = new(), [Rarity.Rare] = new(), [Rarity.Epic] = new(), [Rarity.Legend] = new() },
        }, Constants.ShopConfigId, "Shop");
        // The key "Sword" equals the name shared by the two weapons listed under it. The position
        // cases are built for n from 1 to 6, as Range takes a start and a count.
        var weapons = new WeaponConfig
        {
            listWeapons = new() { ["Sword"] = new ListWeaponInfo { Equipments = [Sword, SwordMagic] } },
            weaponClass = new() { [ClassType.Heavy] = new(), [ClassType.Precise] = new() },
            weaponPositionCases = Enumerable.Range(1, 6).Select(n => new WeaponPositionCase(n)).ToList(),
        };
        Add(weapons, Constants.WeaponConfigId, "Weapons");
        // The tier key "Cap" again equals the name of both helmets. The rarities in upgradeData
        // are the same two that get a maximum level below, 10 for Common and 20 for Magic.
        var tiers = new EqmConfig
        {
            tierData = new() { ["Cap"] = new TierData { equipments = [Helmet, HelmetMagic] } },
            upgradeData = new() { [Rarity.Common] = new(), [Rarity.Magic] = new() },
        };
        Add(new EquipmentConfig
        {
            eqmConfigs = new() { [ItemType.Helmet] = tiers },
            maxLevel = new() { [ItemType.Helmet] = new MaxLevel { maxLevel = new() { [Rarity.Common] = 10, [Rarity.Magic] = 20 } } },
        }, Constants.EquipmentConfig, "Equipment");
        var blessing = Add(new EffectPassive(), 5001, "Blessing");
        // Makes three separate PassiveItem objects that all refer to the one blessing record.
        Add(new BlessingConfig { blessingList = Enumerable.Range(0, 3).Select(_ => new PassiveItem { passiveItem = blessing }).ToList() },
            Constants.BlessingConfig, "Blessings");
        Add(new IconConfig(), Constants.IconConfigId, "Icons");
        Add(new StatsConfig(), Constants.StatsConfigID, "Stats");
        Add(new GeneralConfig(), Constants.GeneralConfig, "General");
        Add(new RewardConfig { dailyPackages = [new DailyPackage { rewardList = [new RewardItem { item = Records.OfType<ResourceItem>().First(), baseValue = 5 }] }] },
            Constants.RewardConfig, "Rewards");
        Add(new StoreConfig(), Constants.StoreConfigId, "Store");
        Add(new UnlockConfig(), Constants.UnlockConfigId, "Unlocks");
        // Not passed to Add, so it is no record of its own. The one object serves below as an
        // expense of both package kinds and as the key of resPackageDatas.
        var price = new ResourcePackage { resource = Records.OfType<ResourceItem>().First(), quantity = 10 };
        Add(new DailyStoreConfig
        {
            equipPackageDatas = new() { [Rarity.Common] = new EquipPackData { baseWeight = 1, rarityCap = -1, resourceExpenses = [price] } },
            resPackageDatas = new() { [price] = new ResourcePackData { weight = 1, resourceExpenses = [price] } },
            discountDatas = [new DiscountData { discountWeight = 1, limitDiscount = -1 }],
        }, Constants.DailyStoreConfigId, "DailyStore");
        Add(new TutorialConfig(), Constants.TutorialConfigId, "Tutorials");
        Add(new Stall(), Constants.DailyStallId, "Daily");
        Add(new Stall(), Constants.EnergyStall, "Energy");
        Add(new DropItem(), 1111111, "Carried");
    }

    /// <summary>
    /// The registry is reset before DataManager.Instance is read. The manager receives an array
    /// made at this moment: records added to the list later do not reach it, although the array
    /// holds the same record objects as the list.
    /// </summary>
    public DataManager Load()
    {
        ServiceRegistry.Reset();
        DataManager.Instance.LoadData(Records.ToArray());
        return DataManager.Instance;
    }
}
