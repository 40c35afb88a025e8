using CMS;

namespace Game.Screens.Home.Inventory;

/// <summary>What "EquipmentInfoPopup" opens with: the piece, and in the daily store's buy mode its package and purchase step.</summary>
public sealed class EquipmentInfoData
{
    public Equipment? equipment;
    public bool isShop;
    public StorePackage? storePackage;
    public Action? callback;
}
