using System.Globalization;
using Game.Data.Config;
using Game.Data.Util;

namespace CMS;

/// <summary>The rarity variants of each player weapon, the weapon classes and where weapons hang (record 99005).</summary>
public class WeaponConfig : BaseItem
{
    public SerializableDictionary<string, ListWeaponInfo> listWeapons = new();
    public SerializableDictionary<ClassType, WeaponClassData> weaponClass = new();
    public List<Weapon?> initEquipment = new();
    public List<WeaponPositionCase> weaponPositionCases = new();

    /// <summary>Editor tool: loads every record under "Data" and rebuilds the variant lists, class lines and starting pool.</summary>
    public void Update()
    {
        DataManager.Instance.LoadData(null);
        UpdateFrom(DataManager.Instance.Weapons);
    }

    /// <summary>Rebuilds <see cref="listWeapons"/> (index r holds rarity r), each class's info lines and <see cref="initEquipment"/>.</summary>
    public void UpdateFrom(IEnumerable<Weapon> playerWeapons)
    {
        listWeapons.Clear();
        foreach (var weapon in playerWeapons)
        {
            var name = weapon.Name ?? "";
            if (!listWeapons.TryGetValue(name, out var info)) listWeapons[name] = info = new ListWeaponInfo { Equipments = new() };
            info.Equipments!.Add(weapon);
        }
        foreach (var info in listWeapons.Values)
        {
            var list = info.Equipments!;
            var sorted = list.OrderBy(w => w?.rarity ?? Rarity.Common).ToList();
            list.Clear();
            list.AddRange(sorted);
        }
        foreach (var kind in weaponClass.Keys.ToList())
        {
            var data = weaponClass[kind];
            data.info = new List<string>();
            for (var level = 0; level < data.numberOfLine; level++)
            {
                var values = (data.bonuses ?? []).Select(b => (object)(b.bonus * level + b.baseValue)).ToArray();
                data.info.Add(string.Format(CultureInfo.InvariantCulture, data.description ?? "", values));
            }
            weaponClass[kind] = data;
        }
        initEquipment.Clear();
        foreach (var info in listWeapons.Values)
            if (info.Equipments is [var first, ..]) initEquipment.Add(first);
    }
}
