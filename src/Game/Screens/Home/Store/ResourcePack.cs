/*
 * Sells a pack for a resource, with a confirmation in between. Load and Reload bring the saved
 * state into data and redraw the amount and price. OnClick checks that some price is affordable
 * and opens the confirmation popup with OnReward as its action; OnReward then runs the Purchase,
 * shows what was granted and reloads the card.
 */
using System.Globalization;
using Analytics;
using CMS;
using Engine.Core;
using Engine.Ui;
using Game.App.Overlay;
using Game.Data.Tables;
using Game.Meta.Rewards;
using Game.Meta.Store;
using Game.Profile;
using Game.Screens.Run;
using Game.Ui;

namespace Game.Screens.Home.Store;

/// <summary>A pack bought with a resource after a confirmation; a silver pack's size follows the idle income.</summary>
public sealed class ResourcePack : StorePackageView
{
    public const string Insufficient = "Insufficient ";

    public Label quantity = null!;
    public Image iconCost = null!;

    /// <summary>Silver a pack of that scale gives at this idle rate: the rate is per 600 s.</summary>
    public static int SilverAmount(int idleSilver, float scaleValue) => idleSilver * (int)scaleValue / 600;

    public override void Load(StorePackage package)
    {
        data = package;
        UpdateQuantity();
        ThemedUi.SetIcon(iconCost, Price?.resource?.Icon);
        ThemedUi.SetIcon(image, package.Icon);
        LoadDataSave();
        // Repeated after LoadDataSave, because the amounts are worked out from data, which the
        // saved record can change.
        UpdateQuantity();
    }

    public override void Reload()
    {
        if (data is null) return;
        base.Reload();
        UpdateQuantity();
    }

    /// <summary>
    /// The first listed price, used for the icon and the notices; null when the list is missing or
    /// empty.
    /// </summary>
    ResourcePackage? Price => data?.resourceUnlock is { Count: > 0 } prices ? prices[0] : null;

    public (ResourcePackage? Entry, int Amount) NextPrice() => StorePrice.Next(data);

    public void UpdateQuantity()
    {
        if (data is null) return;
        var (entry, amount) = NextPrice();
        description.Text = entry is null ? "" : string.Format(CultureInfo.InvariantCulture, "<sprite name={0}> {1}", ThemedUi.SpriteName(entry.resource), amount);
        if (data.rewardList is not { Count: > 0 } rewards) return;
        var reward = rewards[0];
        // Silver packs are resized from the idle pack's silver: 50 per 600 s at a scale of 3600
        // gives 300. The result is written to the reward on data, which OnReward passes to the
        // Purchase, so the grant follows the number shown. Without an idle silver entry the reward
        // keeps its present value.
        if (reward.item?.Id == (int)ID.Silver && RewardServices.Instance.curIdlePack?.rewardList?.FirstOrDefault(e => e?.item?.Id == (int)ID.Silver) is { } idle)
            reward.baseValue = SilverAmount(idle.baseValue, reward.scaleValue);
        quantity.Text = "x" + reward.baseValue.ToString(CultureInfo.InvariantCulture);
    }

    public bool CheckCanBuy() => data?.FirstAffordablePrice(StoreUi.Balance) is not null;

    public void OnClick()
    {
        if (data is null) return;
        if (!CheckCanBuy())
        {
            StoreUi.Notice(Insufficient + Price?.resource?.Name);
            return;
        }
        // Nothing is charged here; OnReward runs only if the player confirms.
        TopScene.Instance?.ShowConfirmBuyPackPopup(data, OnReward);
    }

    public void OnReward()
    {
        if (data is null) return;
        // The price is worked out again on confirmation rather than carried over from the click,
        // so the charge follows the state at that moment.
        var (entry, amount) = NextPrice();
        var bought = new Purchase
        {
            Resource = entry?.resource, Price = amount, Rewards = data.rewardList, Mark = PurchaseMarks.Counted(data), Logged = data.rewardList,
        }.Buy();
        // The purchase can still fail after the earlier check, and then the card is left as it
        // was.
        if (!bought.Bought)
        {
            StoreUi.Notice(Insufficient + Price?.resource?.Name);
            return;
        }
        Log.Info($"{data.Name}: charged {amount} {entry?.resource?.Name}");
        StoreUi.ShowRewards(bought.Granted);
        Reload();
    }
}
