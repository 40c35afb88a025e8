/*
 * Passes equipment calls to the inventory store, which the constructor gives a callback that
 * refreshes the better-equipment and combine badges; the overload without newEqm discards that out
 * value.
 */
using CMS;

namespace Game.Profile;

public sealed partial class UserInfo
{
    public void AddEquipment(int id, int level, int amount) => inventory.Add(id, level, amount, out _);
    public void AddEquipment(int id, int level, int amount, out Equipment? newEqm) => inventory.Add(id, level, amount, out newEqm);
    public void AddEquipment(Equipment? eqm, int amount) => inventory.Add(eqm, amount);
    public void RemoveInventory(Equipment? eqm, int amount) => inventory.Remove(eqm, amount);
    public List<Equipment> GetInUseEqm() => inventory.Worn();
    public Equipment? GetInUseEqm(ItemType itemType) => inventory.Worn(itemType);
}
