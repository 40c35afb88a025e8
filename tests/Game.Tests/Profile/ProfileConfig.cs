/*
 * Builds a small set of game records in memory and loads it into DataManager, so profile tests
 * need no content files. Load first resets the service registry, so it must run before a test
 * takes hold of any service instance. Each call makes new records, and a change a test makes to
 * one does not reach the next.
 */
using Engine.Core;
using CMS;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;
using Game.Profile.Persistence;

namespace Game.Tests.Profile;

/// <summary>A small configuration for the profile's rules, loaded fresh with every single instance reset.</summary>
static class ProfileConfig
{
    /// <summary>
    /// The id of the lowest rarity; the other variants take the ids that follow it.
    /// </summary>
    public const int SwordId = 10001;
    /// <summary>
    /// Taken from UserInfo, so the first-start equipment is always among the records, even if its
    /// id changes.
    /// </summary>
    public const int StartEquipment = UserInfo.FirstStartEquipmentId;

    /// <summary>The five rarity variants of the sword; the merge ladder climbs them.</summary>
    public static Weapon[] Swords { get; private set; } = [];

    /// <summary>
    /// The callback gets the finished list just before it is loaded, so a test can add, replace or
    /// remove records.
    /// </summary>
    public static void Load(Action<List<BaseItem?>>? extend = null)
    {
        ServiceRegistry.Reset();

        // Gives ids 10001 to 10005 with rarity values 0 to 4 and prices 10 to 14, so each variant
        // can be told apart by its price too.
        Swords = Enumerable.Range(0, 5)
            .Select(r => new Weapon { Id = SwordId + r, Name = "Sword", rarity = (Rarity)r, price = 10 + r })
            .ToArray();
        // Needs Swords filled first, because the blade, the weapon configuration and the unlock
        // areas point at those same objects. The maps are out of order and have no index 3, so a
        // rule that relies on list position or on unbroken indexes shows up.
        var records = new List<BaseItem?>
        {
            Resource(ID.Diamond, limit: 0),
            Resource(ID.Gold, limit: 0),
            Resource(ID.Silver, limit: 0),
            Resource(ID.Elixir, limit: 0),
            new ResourceItem { Id = (int)ID.Stamina, limit = 30, limit_free = 20, unlock_map = 2, bonus_map = 5 },
            Resource(ID.WeaponDesign, limit: 0),
            new Equipment { Id = StartEquipment, Name = "Vest", type = ItemType.Chest },
            new Equipment { Id = StartEquipment + 1, Name = "Vest", type = ItemType.Chest, rarity = Rarity.Magic },
            new Equipment { Id = 25001, Name = "Blade", type = ItemType.WeaponMelee, weaponBase = Swords[0] },
            new Map { Id = 3002, index = 2, startCoin = 30 },
            new Map { Id = 3001, index = 1, startCoin = 50, premiumLoot = 2, premiumLootRate = 12.5f },
            new Map { Id = 3004, index = 4, startCoin = 10 },
            new BattleItem { Id = 20001, Name = "Ring" },
            new BattleItem { Id = 20002, Name = "Boots" },
            new Character { Id = Constants.CharacterID, Name = "Hero" },
            new WeaponConfig
            {
                Id = Constants.WeaponConfigId,
                listWeapons = new SerializableDictionary<string, ListWeaponInfo> { ["Sword"] = new() { Equipments = [.. Swords] } },
                initEquipment = [Swords[1]],
            },
            new UnlockConfig
            {
                Id = Constants.UnlockConfigId,
                unlockAreaConfigs =
                [
                    new UnlockAreaInfo { mapID = 3001, initialWeapon = [Swords[2]], listWeapon = [Swords[0]], listItem = [] },
                    new UnlockAreaInfo { mapID = 3002, initialWeapon = [], listWeapon = [Swords[1]], listItem = [] },
                ],
            },
        };
        // The swords are referred to above but must also be records themselves to be loaded under
        // their own ids.
        records.AddRange(Swords);
        extend?.Invoke(records);
        DataManager.Instance.LoadData(records.ToArray());
    }

    static ResourceItem Resource(ID id, int limit) => new() { Id = (int)id, limit = limit };
}
