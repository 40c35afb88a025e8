/*
 * Forwards stamina, area entry cost and energy pack calls to static methods of their own classes;
 * no service state is read or added, so a change in behaviour belongs in those classes.
 */
using CMS;
using Engine.Ui;
using Game.Meta.Stamina;
using Game.Profile.Save;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    public void UpdateStamina(Label? label) => StaminaClock.UpdateStamina(label);
    public float GetAsyncStaminaTime(ResourceItem? staminaData) => StaminaClock.GetAsyncStaminaTime(staminaData);
    public bool CheckRequireRes() => AreaEntryCost.CheckRequireRes();
    public void UpdateRequireRes() => AreaEntryCost.UpdateRequireRes();
    public bool CheckOpenEnergyPopup() => EnergyPacks.CheckOpenEnergyPopup();
    public StorePackageDataSave? DataHandler(EnergyPackage? package) => EnergyPacks.DataHandler(package);
}
