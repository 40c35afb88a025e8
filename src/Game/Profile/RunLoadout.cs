using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile.Save;

namespace Game.Profile;

/// <summary>
/// The run's weapons (by uuid) and battle items (by id), each a private copy, and the class bonus each weapon gets.
/// Every change to what the run holds ends with the hero's rebuild, which the owner hands in.
/// </summary>
public sealed class RunLoadout(Action rebuildHero)
{
    public Dictionary<string, Weapon> Weapons { get; set; } = new();
    public Dictionary<int, BattleItem> BattleItems { get; set; } = new();

    /// <summary>The class bonus of each run weapon by uuid, rebuilt with the hero.</summary>
    public Dictionary<string, SerializableDictionary<StatType, float>> WeaponBonus { get; set; } = new();

    /// <summary>
    /// Gives a new run its starting weapons: the hero record's slots, else the worn weapon's base, else one of the
    /// area's or the configuration's starting weapons. A run past its first wave keeps what it has.
    /// </summary>
    public void ResetWeapons(int curWave, Equipment? wornWeapon, Func<UnlockAreaInfo> areaUnlock)
    {
        if (curWave > 1) return;
        Weapons.Clear();
        var hero = DataManager.Instance.GetItemById<Character>(Constants.CharacterID);
        if (hero is { slots.Count: > 0 })
        {
            foreach (var slot in hero.slots)
                if (slot is not null) AddWeapon(slot.Clone());
            return;
        }

        var start = wornWeapon?.weaponBase
                    ?? PickRandom(areaUnlock().initialWeapon)
                    ?? PickRandom(DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId)?.initEquipment);
        if (start is null)
        {
            Log.Error("No starting weapon: no slot weapon, worn weapon, area weapon or initial equipment");
            return;
        }
        AddWeapon(start.Clone());
    }

    /// <summary>Adds a bought, kept or merged run item or weapon (private copies), then rebuilds the hero.</summary>
    public void Add(BaseItem? baseItem)
    {
        switch (baseItem)
        {
            case BattleItem item when BattleItems.TryGetValue(item.Id, out var held):
                held.quantity++;
                break;
            case BattleItem item:
                item.quantity = 1;
                BattleItems[item.Id] = item;
                break;
            case Weapon weapon when weapon.uuid is not null && Weapons.TryGetValue(weapon.uuid, out var heldWeapon):
                heldWeapon.quantity++;
                break;
            case Weapon weapon:
                AddWeapon(weapon);
                break;
        }
        rebuildHero();
    }

    /// <summary>Takes one run item, or a run weapon, out of the run, then rebuilds the hero.</summary>
    public void Remove(BaseItem? baseItem)
    {
        switch (baseItem)
        {
            case BattleItem item when BattleItems.TryGetValue(item.Id, out var held):
                if (held.quantity > 1) held.quantity--;
                else BattleItems.Remove(item.Id);
                break;
            case Weapon { uuid: { } uuid }:
                Weapons.Remove(uuid);
                break;
        }
        rebuildHero();
    }

    public int TotalItems() => BattleItems.Values.Sum(i => i.quantity);

    /// <summary>Whether another run weapon of the same id can merge with it into a variant that exists.</summary>
    public bool CanCombine(Weapon weapon) => FindPartner(weapon) is not null && NextRarityVariant(weapon) is not null;

    /// <summary>
    /// Merges the run weapon with its first equal partner into the variant one rarity higher; a weapon that is no
    /// longer in the run merges nothing (else its partner alone would rise).
    /// </summary>
    public void Combine(Weapon weapon)
    {
        var inRun = weapon.uuid is not null && Weapons.ContainsKey(weapon.uuid);
        var partner = inRun ? FindPartner(weapon) : null;
        var next = partner is null ? null : NextRarityVariant(weapon);
        if (partner is null || next is null)
        {
            Log.Error("Cant combine!");
            return;
        }
        var merged = next.Clone();
        merged.totalDmg = partner.totalDmg + weapon.totalDmg;
        if (weapon.uuid is not null) Weapons.Remove(weapon.uuid);
        if (partner.uuid is not null) Weapons.Remove(partner.uuid);
        Add(merged);
    }

    /// <summary>How many of the weapons carry every flag of the class.</summary>
    public static int CountOfClass(IEnumerable<Weapon> weapons, ClassType type) => weapons.Count(w => (w.weaponClass & type) == type);

    public static int CountOfName(IEnumerable<Weapon> weapons, string weaponName) => weapons.Count(w => w.Name == weaponName);

    public static List<Weapon> OfClass(IEnumerable<Weapon> weapons, ClassType type) => weapons.Where(w => (w.weaponClass & type) == type).ToList();

    /// <summary>The weapon's place in the run's order, -1 when the run does not hold it.</summary>
    public static int SlotOf(IEnumerable<Weapon> weapons, Weapon weapon)
    {
        var index = 0;
        foreach (var w in weapons)
        {
            if (w.uuid == weapon.uuid) return index;
            index++;
        }
        return -1;
    }

    public void LoadWeapons(List<WeaponSaveData> rows)
    {
        Weapons = new Dictionary<string, Weapon>();
        foreach (var row in rows)
        {
            var record = DataManager.Instance.GetItemById<Weapon>(row.id);
            if (record is null) continue;
            var uuid = row.uuid ?? Guid.NewGuid().ToString();
            if (Weapons.ContainsKey(uuid))
            {
                Log.Error("Save: run weapon " + uuid + " listed twice; the repeat is dropped");
                continue;
            }
            var weapon = record.Clone();
            weapon.uuid = uuid;
            weapon.totalDmg = row.totalDmg;
            Weapons[uuid] = weapon;
        }
    }

    public void LoadItems(Dictionary<string, int> rows)
    {
        BattleItems = new Dictionary<int, BattleItem>();
        foreach (var (id, quantity) in SaveKeys.ToIntKeys(rows, "BattleItems"))
        {
            var record = DataManager.Instance.GetItemById<BattleItem>(id);
            if (record is null) continue;
            var item = ConfigAssetExtension.Clone(record);
            item.quantity = quantity;
            BattleItems[id] = item;
        }
    }

    public List<WeaponSaveData> SaveWeapons() =>
        Weapons.Select(w => new WeaponSaveData { uuid = w.Key, id = w.Value.Id, totalDmg = w.Value.totalDmg }).ToList();

    public Dictionary<string, int> SaveItems() => SaveKeys.ToTextKeys(BattleItems.ToDictionary(i => i.Key, i => i.Value.quantity));

    Weapon? FindPartner(Weapon weapon) =>
        Weapons.Values.FirstOrDefault(w => w.uuid != weapon.uuid && w.Id == weapon.Id && (int)w.rarity + 1 < Constants.MaxLevelWeapon);

    // The variant of the same weapon name one rarity higher; none when the table lacks it.
    static Weapon? NextRarityVariant(Weapon weapon)
    {
        var config = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId);
        if (config is null || weapon.Name is null || !config.listWeapons.TryGetValue(weapon.Name, out var variants)) return null;
        var index = (int)weapon.rarity + 1;
        return variants.Equipments is { } list && index < list.Count ? list[index] : null;
    }

    void AddWeapon(Weapon weapon)
    {
        weapon.quantity = 1;
        weapon.uuid ??= Guid.NewGuid().ToString();
        Weapons[weapon.uuid] = weapon;
    }

    static T? PickRandom<T>(List<T?>? list) where T : class =>
        list is { Count: > 0 } ? list[RandomSource.Shared.Range(0, list.Count)] : null;
}
