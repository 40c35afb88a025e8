/*
 * Reports trade in the in-run shop, gold movements and store purchases. The in-run events carry
 * the coin, area and wave next to the item's id, kind and tier, while store purchases list what
 * was paid and what was received. Kind and tier come from the same two helpers for offers,
 * purchases and sales, so an item is described alike in all three. Events read the balances when
 * they are built, so the caller's order of steps decides which gold is reported.
 */
using System.Globalization;
using System.Text;
using CMS;
using Game.Battle.Run;
using Game.Data.Tables;

namespace Analytics;

// The in-run shop, selling, gold in and out, and the store's purchases.
public sealed partial class AnalyticManager
{
    public const string Success = "success";

    /// <summary>Sent each time the shop rebuilds its offers, after "offer_number" was raised.</summary>
    public void ShopOfferEquip(IReadOnlyList<ShopItemData>? data)
    {
        // Null offers become an empty list, which gives three empty texts.
        var (ids, types, tiers) = OfferLists(data ?? []);
        SendMetric(new Metric(MetricName.WaveShop.OfferEquip).AddRange(
        [
            .. BaseParam(), Coin, Area, Wave, (ParamName.EquipId, ids), (ParamName.EquipType, types), (ParamName.EquipTier, tiers),
            GetParameter(ParamName.OfferType), GetParameter(ParamName.OfferNumber), TryCount,
        ]));
    }

    /// <summary>"equip_id" is a text here and an int in the sale.</summary>
    public void ShopBuyEquip(ShopItemData data) => SendMetric(new Metric(MetricName.WaveShop.BuyEquip).AddRange(
    [
        .. BaseParam(), Coin, Area, Wave, (ParamName.EquipId, (data.baseItem?.Id ?? 0).ToString(CultureInfo.InvariantCulture)),
        (ParamName.EquipType, EquipType(data.baseItem)), (ParamName.EquipTier, Tier(data.baseItem)), (ParamName.Price, data.price), TryCount,
    ]));

    public void ShopSell(BaseItem baseItem)
    {
        // The price is worked out here, not passed in, so it is what RealSellPrice returns at the
        // moment of this call.
        var price = ShopServices.Instance.RealSellPrice(baseItem);
        SendMetric(new Metric(MetricName.WaveShop.SellEquip).AddRange(
        [
            .. BaseParam(), Coin, Area, Wave, (ParamName.EquipId, baseItem.Id), (ParamName.EquipType, EquipType(baseItem)),
            (ParamName.EquipTier, Tier(baseItem)), (ParamName.Price, price), TryCount,
        ]));
    }

    /// <summary>Sent after the gold changed, so "coin" includes it.</summary>
    public void ResourceCoin(bool isCoinIn, string source, int quantity) =>
        SendMetric(new Metric(isCoinIn ? MetricName.Resource.CoinIn : MetricName.Resource.CoinOut).AddRange(
            [.. BaseParam(), Balance(ParamName.Diamond, ID.Diamond), Coin, (ParamName.Source, source), (ParamName.Quantity, quantity)]));

    /// <summary>A store purchase, claim or ad opening; <paramref name="status"/> is "success" or <see cref="Constants.FailedCannotCreateTrans"/>.</summary>
    public void ShopBuy(BuyType type, IReadOnlyList<RewardItem>? reward, IReadOnlyList<ResourcePackage>? require, string status)
    {
        // Free and ad purchases report a fixed cost and ignore the required resources, so those
        // arms come before the null test. Otherwise a null list gives "_", while an empty one
        // gives an empty text.
        var (sinkIds, sinkQuantity) = type switch
        {
            BuyType.Free => ("free", "1"),
            BuyType.Ads => ("watch_ad", "1"),
            _ when require is null => ("_", "_"),
            _ => (ConvertParam(require.Select(p => p.resource?.Id)), ConvertParam(require.Select(p => p.quantity))),
        };
        // Rewards are reported by base value alone, without the login-day bonus or ad doubling
        // that RewardClaim applies. Here too "_" stands for a null list.
        SendMetric(new Metric(MetricName.Store.ShopBuy).AddRange(
        [
            .. BaseParam(), (ParamName.ResourceSinkIds, sinkIds), (ParamName.ResourceSinkQuantity, sinkQuantity),
            (ParamName.ResourceSourceIds, reward is null ? "_" : ConvertParam(reward.Select(r => r.item?.Id))),
            (ParamName.ResourceSourceQuantity, reward is null ? "_" : ConvertParam(reward.Select(r => r.baseValue))),
            (ParamName.TransactionStatus, status),
        ]));
    }

    /// <summary>
    /// Whatever is not a weapon counts as "item", null included.
    /// </summary>
    static string EquipType(BaseItem? item) => item is Weapon ? "weapon" : "item";

    /// <summary>
    /// Sent as the name of the rarity. An item that is neither a weapon nor a battle item, or is
    /// null, reports Common, so a purchase without an item still yields a full event: id "0",
    /// "item", "Common".
    /// </summary>
    static string Tier(BaseItem? item) => (item switch
    {
        Weapon weapon => weapon.rarity,
        BattleItem battleItem => battleItem.rarity,
        _ => Rarity.Common,
    }).ToString();

    /// <summary>The offers' ids, kinds and tiers, each joined by "_"; offers of other kinds add nothing.</summary>
    static (string Ids, string Types, string Tiers) OfferLists(IReadOnlyList<ShopItemData> offers)
    {
        // The three texts grow in step, so the same position in each describes the same offer.
        // Weapon 12 and then battle item 7 give the ids "12_7" and the types "weapon_item".
        StringBuilder ids = new(), types = new(), tiers = new();
        for (var i = 0; i < offers.Count; i++)
        {
            // A null entry in the list is tolerated and skipped by the next test, like an offer of
            // another kind.
            var item = offers[i]?.baseItem;
            if (item is not (Weapon or BattleItem)) continue;
            var separator = i < offers.Count - 1 ? "_" : "";
            ids.Append(item.Id.ToString(CultureInfo.InvariantCulture)).Append(separator);
            tiers.Append(Tier(item)).Append(separator);
            types.Append(EquipType(item)).Append(separator);
        }
        return (ids.ToString(), types.ToString(), tiers.ToString());
    }
}
