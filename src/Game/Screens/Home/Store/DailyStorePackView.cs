/*
 * Shows one daily offer and sells its first reward. Load takes the package and the profile's saved
 * daily list, where index picks this offer's entry; IsBought reads the flag there and ShowState
 * draws the price or the completed look from it. OnClick goes by the reward's type: a resource is
 * bought here through a confirm popup and a Purchase, equipment through its own popup. Both routes
 * hand over UpdateStatus as the bought mark. index must be set before Load, which already reads
 * it.
 */
using System.Globalization;
using CMS;
using Game.Data.Config;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Analytics;
using Game.App.Overlay;
using Game.Data.Tables;
using Game.Meta.Store;
using Game.Profile;
using Game.Profile.Save;
using Game.Screens.Home.Inventory;
using Game.Screens.Run;
using Game.Ui;

namespace Game.Screens.Home.Store;

/// <summary>One daily offer: the reward at a discount, bought once.</summary>
public sealed class DailyStorePackView : StorePackageView
{
    public const string Completed = "<#27D827>Completed";
    public const string Insufficient = "Insufficient ";

    public Image border = null!;
    public Button infoButton = null!;
    public SceneObject discountObj = null!;
    public Label discountText = null!;
    public Label quantity = null!;
    public DailyStorePackage? storeData;
    public SceneObject tickIcon = null!;
    public SceneObject blurObj = null!;
    /// <summary>The offer's place in the saved list, given by the stall when the view is made.</summary>
    public int index;
    public DailyStoreDataSave? dataCache;

    /// <summary>
    /// The first entry of the reward list stands for the whole offer. A missing or empty list gives
    /// null, and OnClick then matches no case and does nothing.
    /// </summary>
    BaseItem? Reward => storeData?.rewardList is { Count: > 0 } list ? list[0].item : null;
    int Amount => storeData?.rewardList is { Count: > 0 } list ? list[0].baseValue : 0;
    ResourceItem? PriceResource => storeData?.resourceUnlock is { Count: > 0 } prices ? prices[0].resource : null;

    /// <summary>
    /// An index outside the saved list reads as not bought, and UpdateStatus leaves such an offer
    /// unmarked.
    /// </summary>
    bool IsBought => dataCache?.packages is { } packs && index >= 0 && index < packs.Count && packs[index].isBuy;

    public override void Load(StorePackage package)
    {
        base.Load(package);
        storeData = package as DailyStorePackage;
        name.Text = Reward?.Name ?? "";
        dataCache = UserInfo.Instance.dailyStoreData;
        ItemFrames.Apply(border, Reward switch
        {
            ResourceItem r => ItemFrames.Consumable(r.rarity),
            Equipment e => ItemFrames.Equipment(e.rarity),
            _ => ItemFrames.Neutral,
        });
        ThemedUi.SetIcon(image, Reward?.Icon);
        var discount = storeData?.discount ?? 0;
        discountObj.SetActive(discount > 0);
        discountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", discount);
        // A single piece shows no count: 1 gives an empty text, 5 gives "5".
        quantity.Text = Amount < 2 ? "" : Amount.ToString(CultureInfo.InvariantCulture);
        ShowState();
    }

    void ShowState()
    {
        var bought = IsBought;
        // A package that is no DailyStorePackage leaves storeData null; it has no price to work
        // out, so it gets the completed text too.
        description.Text = bought || storeData is null
            ? Completed
            : string.Format(CultureInfo.InvariantCulture, "<size=85%><sprite name={0}></size> {1}", ThemedUi.SpriteName(PriceResource),
                DailyOfferPrice.Discounted(storeData));
        infoButton.Interactable = !bought;
        blurObj.SetActive(bought);
        tickIcon.SetActive(bought);
    }

    public bool CheckCanBuy() => storeData is not null && StoreUi.Balance(PriceResource) >= DailyOfferPrice.Discounted(storeData);

    public void OnClick()
    {
        if (storeData is null || IsBought) return;
        switch (Reward)
        {
            case ResourceItem resource:
                TopScene.Instance?.ShowConfirmBuyPackPopup(storeData, () =>
                {
                    // Put together when the player confirms, not when the popup opens, so
                    // Available reads the bought flag afresh and an offer bought in between is no
                    // longer available.
                    var bought = new Purchase
                    {
                        Available = !IsBought,
                        Resource = PriceResource, Price = DailyOfferPrice.Charged(storeData), CheckedPrice = DailyOfferPrice.Discounted(storeData),
                        Rewards = [new RewardItem { item = resource, baseValue = Amount }], Mark = UpdateStatus, Logged = storeData.rewardList,
                    }.Buy();
                    // Only a shortage of the price resource gets a notice and a failure log.
                    // Success needs nothing more here, since UpdateStatus went in as the
                    // purchase's Mark.
                    if (bought.Outcome != PurchaseOutcome.Short) return;
                    StoreUi.Notice(Insufficient + PriceResource?.Name);
                    AnalyticManager.Instance.ShopBuy(BuyType.Resource, storeData.rewardList, null, Constants.FailedCannotCreateTrans);
                });
                break;
            case Equipment piece:
                // The equipment popup's buy mode makes the purchase, with this as its bought mark.
                ScreenManager.ShowPopup(Constants.EquipmentInfoPopup,
                    new EquipmentInfoData { equipment = piece, isShop = true, storePackage = storeData, callback = UpdateStatus });
                break;
        }
    }

    /// <summary>The bought mark of this offer, then its look and the reward shown.</summary>
    public void UpdateStatus()
    {
        if (storeData is null || dataCache?.packages is not { } packs || index < 0 || index >= packs.Count) return;
        // DailyOffer returns an action, which the trailing parentheses run at once. It comes
        // before ShowState because that rereads the bought flag.
        PurchaseMarks.DailyOffer(dataCache, index)();
        ShowState();
        StoreUi.ShowRewards(storeData.rewardList);
    }
}
