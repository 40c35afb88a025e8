/*
 * Forwards equipment questions to EquipmentQueries. The list and its loading go through that
 * class's shared Instance, so the service holds no copy of its own, while the stat, passive,
 * resistance, bonus and upgrade queries are static calls on the equipment given.
 */
using CMS;
using Game.Meta.Inventory;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    public List<Equipment>? AllEquipments => EquipmentQueries.Instance.AllEquipments;
    public void LoadAllEquipments() => EquipmentQueries.Instance.LoadAllEquipments();
    public Dictionary<StatType, float> GetItemStat(Equipment eqm) => EquipmentQueries.GetItemStat(eqm);
    public List<Passive> GetItemPassive(Equipment eqm) => EquipmentQueries.GetItemPassive(eqm);
    public List<EffectType> GetItemResistEffect(Equipment eqm) => EquipmentQueries.GetItemResistEffect(eqm);
    public List<StatData> GetItemBonusData(Equipment eqm, EquipmentConfig? config) => EquipmentQueries.GetItemBonusData(eqm, config);
    public List<UpgradeData>? GetItemUpgradeData(Equipment eqm, EquipmentConfig? config) => EquipmentQueries.GetItemUpgradeData(eqm, config);
}
