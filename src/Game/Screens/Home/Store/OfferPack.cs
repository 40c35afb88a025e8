/*
 * Presents one free offer and grants its rewards on a click. Load fills the labels and a centred
 * row of reward icons, then LoadOfferSave puts the saved claim counters on the offer in data,
 * where CanClaim and the update methods read them. OnReward refreshes those counters, checks the
 * limits and the area lock, runs a Purchase of the free kind, and reloads the card.
 */
using System.Numerics;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.App.Overlay;
using Game.Meta.Store;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Util;
using Game.Meta;
using Game.Profile;
using Game.Profile.Save;
using Game.Screens.Home.Inventory;

namespace Game.Screens.Home.Store;

/// <summary>A free offer, claimed a limited number of times in all and per UTC day.</summary>
public sealed class OfferPack : StorePackageView
{
    public const string Free = "Free";
    const float IconSize = 130;

    public SceneObject rewardList = null!;
    public Label cost = null!;
    public UIButton btnBuy = null!;
    public SceneObject toolTip = null!;

    OfferPackage? Offer => data as OfferPackage;

    public override void Load(StorePackage package)
    {
        if (package is not OfferPackage offer) return;
        data = offer;
        description.Text = offer.Description ?? "";
        name.Text = offer.Name ?? "";
        cost.Text = Free;
        GlobalFunction.DestroyAllChild(rewardList.Transform, true);
        var step = IconSize + 16;
        // Centres the row on 0: three rewards at a step of 146 sit at -146, 0 and 146, and a
        // single one at 0.
        var first = -(offer.rewardList.Count - 1) * step / 2;
        for (var i = 0; i < offer.rewardList.Count; i++)
        {
            var entry = offer.rewardList[i];
            var icon = ItemView.Create(rewardList, $"{offer.Name} Reward {i}", new Vector2(first + i * step, 0), IconSize);
            icon.SetData(entry?.item, entry?.baseValue ?? 0);
            // Declared inside the loop, as icon is, so each tooltip callback keeps its own reward
            // instead of sharing the last one.
            var item = entry?.item;
            icon.callback = _ => TopScene.Instance?.ShowToolTip(icon.GetComponent<RectTransform>()!, Vector2.Zero, item?.Description ?? "");
        }
        LoadOfferSave();
        UpdateUI();
    }

    public override void LoadDataSave() => LoadOfferSave();

    /// <summary>Lifetime claims and cooldown from the saved record; the day's claims left only on the same UTC date.</summary>
    public void LoadOfferSave()
    {
        if (Offer is not { } offer) return;
        var authored = DataManager.Instance.GetItemById<OfferPackage>(offer.Id, false);
        // Starts from the configured daily allowance, so a new day brings the claims back; if the
        // configuration lacks the offer, the current value stays.
        offer.availableOnDay = authored?.availableOnDay ?? offer.availableOnDay;
        if (UserInfo.Instance.GetStorePackageDataSave(offer.Id) is not { } saved) return;
        var now = GlobalFunction.GetTimeStamp();
        offer.buyCount = Math.Max(0, saved.buyCount);
        offer.refreshTime = SavedCooldown.Remaining(saved.refreshTime, saved.timeSave, now);
        // The saved remainder counts only for today: with an allowance of 3, a saved 1 gives 1
        // today and 3 after the UTC date changes. An allowance of -1 means no daily limit, so no
        // saved value replaces it.
        if (offer.availableOnDay != -1 && SameDay(now, saved.timeSave)) offer.availableOnDay = saved.availableOnDay;
    }

    /// <summary>
    /// Two moments share a date when neither falls on a later one. A stamp that is not finite
    /// matches no day, which leaves the full allowance.
    /// </summary>
    static bool SameDay(double now, double stored) => double.IsFinite(stored) && !UtcDate.IsLater(now, stored) && !UtcDate.IsLater(stored, now);

    public override void Reload()
    {
        if (data is null) return;
        LoadOfferSave();
        UpdateUI();
    }

    public void UpdateUI()
    {
        UpdateBtnBuy();
        UpdateToolTip();
    }

    /// <summary>Whether a claim is allowed now: the lifetime limit not reached and claims left today.</summary>
    public static bool CanClaim(OfferPackage offer) =>
        (offer.limitAmount == -1 || offer.buyCount < offer.limitAmount) && offer.availableOnDay != 0;

    public void UpdateBtnBuy() => btnBuy.Interactable = Offer is { } offer && CanClaim(offer);

    /// <summary>
    /// The tooltip is shown until the first claim is counted.
    /// </summary>
    public void UpdateToolTip() => toolTip.SetActive((data?.buyCount ?? 0) <= 0);

    public void OnClickBuy() => OnReward();

    public void OnReward()
    {
        if (Offer is not { } offer) return;
        // Read again at the click, because the UTC day or the saved record may have changed since
        // the button was drawn. If the claim is no longer allowed, only the display is refreshed.
        LoadOfferSave();
        if (!CanClaim(offer) || !OfferStallView.IsShown(offer))
        {
            UpdateUI();
            return;
        }
        var claimed = new Purchase { Kind = BuyType.Free, Rewards = offer.rewardList, Mark = PurchaseMarks.Claimed(offer), LogsGranted = true }.Buy();
        StoreUi.ShowRewards(claimed.Granted);
        Reload();
    }
}
