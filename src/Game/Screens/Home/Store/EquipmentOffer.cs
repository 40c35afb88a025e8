using CMS;
using Game.Profile;

namespace Game.Screens.Home.Store;

/// <summary>Stand-in until the equipment info popup's shop mode lands: the piece is bought at once, one copy at its level.</summary>
static class EquipmentOffer
{
    public static void Show(Equipment piece, DailyStorePackView offer)
    {
        if (!offer.CheckCanBuy())
        {
            StoreUi.Notice(DailyStorePackView.Insufficient + offer.storeData?.resourceUnlock[0].resource?.Name);
            return;
        }
        UserInfo.Instance.AddEquipment(piece.Id, piece.level, 1);
        offer.UpdateStatus();
    }
}
