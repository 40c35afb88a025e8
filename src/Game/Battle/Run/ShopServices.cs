using System.Collections.Immutable;
using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;

namespace Game.Battle.Run;

/// <summary>
/// The in-run shop: its per-run and per-wave counters, the offers it rolls, sorts and prices, and its saved
/// reroll step and lock list.
/// </summary>
public sealed class ShopServices : IDataPersistence
{
    public static ShopServices Instance => ServiceRegistry.Get(static () => new ShopServices());

    /// <summary>The step of the paid reroll price: 1 at each wave's start, +1 per reroll paid in gold.</summary>
    public int countReroll { get; set; }
    public readonly List<ShopItemData> lockList = new();
    public bool isRefreshShop;
    public int freeReroll;
    public int rerollByAds;
    public int buyByAds;
    /// <summary>The record bought last, or the weapon the last merge made.</summary>
    public BaseItem? currentBuyItem;
    /// <summary>False while a merged weapon flies to the slots, which hides its slot until it lands.</summary>
    public bool isHideObj;
    /// <summary>A purchase or merge animation of the shop is running.</summary>
    public bool _isTween;
    /// <summary>The blessing badge tapped last, on the shop or the pause screen.</summary>
    public Component? activeRibbon;

    public ShopServices()
    {
        isHideObj = true;
        Reset();
    }

    /// <summary>A new run: the reroll step back to 1, no locked offers, new offers at the next display, nothing bought yet.</summary>
    public void Reset()
    {
        countReroll = 1;
        lockList.Clear();
        isRefreshShop = true;
        // Else the class rows of the new run's first shop flash a level for the last run's purchase.
        currentBuyItem = null;
    }

    /// <summary>The start of a wave: the reroll step and the wave's free, ad and ad-purchase allowances.</summary>
    public void ResetForWave(float freeRerollStat, float adsRerollStat, AdConfig ads)
    {
        countReroll = 1;
        isRefreshShop = true;
        freeReroll = (int)freeRerollStat;
        buyByAds = ads.shopBuyItem;
        rerollByAds = ads.shopReroll + (int)adsRerollStat;
    }

    public void LoadData(GameData data)
    {
        countReroll = data.countReroll;
        lockList.Clear();
        foreach (var saved in data.lockList ?? [])
        {
            if (saved is null) continue;
            var record = DataManager.Instance.GetItemById<BaseItem>(saved.baseItemID, true);
            if (record is null)
            {
                Log.Error($"Shop: the locked offer {saved.baseItemID} is no longer in the content; it is dropped");
                continue;
            }
            lockList.Add(new ShopItemData(record, saved.price, saved.sellPrice, saved.isLock));
        }
    }

    public void SaveData(GameData data)
    {
        data.countReroll = countReroll;
        data.lockList = lockList.Select(o => new ShopItemDataSave
        {
            baseItemID = o.baseItem?.Id ?? 0, price = o.price, sellPrice = o.sellPrice, isLock = o.isLock,
        }).ToList();
    }

    static int CurWave => UserInfo.Instance.curWave;
    static IReadOnlyDictionary<StatType, float>? HeroStats => UserInfo.Instance.GetPlayerData()?.stats;
    static StatsConfig? Stats => DataManager.Instance.GetItemById<StatsConfig>(Constants.StatsConfigID);

    public int RealPrice(BaseItem? record) => ShopPrices.RealPrice(record, CurWave, Stats?.baseDeflation ?? 0, HeroStats);

    public int RealSellPrice(BaseItem? record) =>
        ShopPrices.RealSellPrice(RealPrice(record), ShopPrices.RowFor(ShopPrices.Config?.PriceConfig, CurWave), HeroStats);

    /// <summary>The reroll's price now; <paramref name="previousPrice"/> stands in when the wave has no price row.</summary>
    public int RerollPrice(int previousPrice)
    {
        var row = ShopPrices.Config?.PriceConfig.Find(p => p?.wave == CurWave);
        return ShopPrices.RerollPrice(freeReroll, countReroll, row, previousPrice, HeroStats);
    }

    /// <summary>A new sorted list of offers: the locked ones first, then new ones up to <paramref name="count"/>.</summary>
    public List<ShopItemData> GetShopItems(bool isLockList, bool isGetEquip, int count)
    {
        var list = new List<ShopItemData>();
        if (isLockList) list.AddRange(lockList);
        if (!isGetEquip)
            for (var i = list.Count; i < count; i++) AddShopItem(list, false);
        else if (CurWave < 3)
        {
            var weapons = 0;
            for (var i = 0; i < count; i++)
            {
                if (i < list.Count)
                {
                    if (list[i].baseItem is Weapon) weapons++;
                    continue;
                }
                AddShopItem(list, weapons < 2);
                weapons++;
            }
        }
        else
            for (var i = list.Count; i < count; i++) AddShopItem(list, GlobalFunction.RandomWeights(new[] { 50, 50 }) == 0);
        if (list.Count(o => o.isLock) == 2) Log.Debug("Shop offers with two locked: " + string.Join(", ", list.Select(o => o.baseItem?.Id)));
        return SortItems(list);
    }

    /// <summary>Appends one offer whose rarity is drawn from the wave, the hero's luck and the pool.</summary>
    public void AddShopItem(List<ShopItemData> list, bool isEquip)
    {
        var hero = UserInfo.Instance.GetPlayerData();
        if (hero is null) return;
        var pool = Pool();
        var highest = isEquip ? GameService.Instance.GetMaxRarityOnList(pool.Weapons) : GameService.Instance.GetMaxRarityOnList(pool.Items);
        var weights = ShopOdds.RarityWeights(ShopPrices.Config?.RariryRate, highest, CurWave, ShopPrices.Stat(hero.stats, StatType.Luck));
        AddOffer(list, isEquip, (Rarity)GlobalFunction.RandomWeights(weights), pool);
    }

    /// <summary>Appends one offer of the given rarity (or the nearest the pool has).</summary>
    public void AddShopItem(List<ShopItemData> list, bool isEquip, Rarity rRarity)
    {
        if (UserInfo.Instance.GetPlayerData() is null) return;
        AddOffer(list, isEquip, rRarity, Pool());
    }

    void AddOffer(List<ShopItemData> list, bool isEquip, Rarity rarity, (List<Weapon> Weapons, List<BattleItem> Items) pool)
    {
        BaseItem? copy = isEquip ? PickWeapon(pool.Weapons, rarity)?.Clone() : PickItem(pool.Items, rarity) is { } item ? ConfigAssetExtension.Clone(item) : null;
        if (copy is null)
        {
            Log.Error($"Shop: the pool has no {(isEquip ? "weapon" : "item")} to offer");
            return;
        }
        list.Add(new ShopItemData(Fresh(copy), RealPrice(copy), RealSellPrice(copy), false));
    }

    static BaseItem Fresh(BaseItem copy) => copy switch
    {
        Weapon w => w.Clone(),
        BattleItem i => ConfigAssetExtension.Clone(i),
        _ => copy,
    };

    Weapon? PickWeapon(List<Weapon> pool, Rarity rarity)
    {
        var name = GetWeaponByWeight(pool);
        if (name is null) return null;
        foreach (var r in ShopOdds.FallbackOrder(rarity))
        {
            var candidates = pool.Where(w => w.Name == name && w.rarity == r && w.eqmOwner != EqmOwner.Enemy).ToList();
            if (candidates.Count > 0) return candidates[RandomSource.Shared.Range(0, candidates.Count)];
        }
        return null;
    }

    static BattleItem? PickItem(List<BattleItem> pool, Rarity rarity)
    {
        foreach (var r in ShopOdds.FallbackOrder(rarity))
        {
            var candidates = pool.Where(i => i.rarity == r).ToList();
            if (candidates.Count > 0) return candidates[RandomSource.Shared.Range(0, candidates.Count)];
        }
        return null;
    }

    /// <summary>A weapon name of the pool, favouring the names the run already holds.</summary>
    public string? GetWeaponByWeight() => GetWeaponByWeight(Pool().Weapons);

    string? GetWeaponByWeight(List<Weapon> pool)
    {
        var stats = Stats;
        var (names, weights) = ShopOdds.WeaponNameWeights(pool.Where(w => w.eqmOwner != EqmOwner.Enemy), GameService.Instance.GetSameWeapon,
            stats?.baseWeightWeapon ?? 0, stats?.baseSameWeapon ?? 0, ShopPrices.Stat(HeroStats, StatType.SimilarWeapon));
        return names.Count == 0 ? null : names[GlobalFunction.RandomWeights(weights)];
    }

    /// <summary>The weapons and items of the areas reached; an empty list falls back to all configured ones.</summary>
    static (List<Weapon> Weapons, List<BattleItem> Items) Pool()
    {
        var info = UserInfo.Instance.GetAreaUnlockInfo();
        var weapons = info.listWeapon.OfType<Weapon>().ToList();
        var items = info.listItem.OfType<BattleItem>().ToList();
        if (weapons.Count == 0) weapons = DataManager.Instance.Weapons.ToList();
        if (items.Count == 0) items = DataManager.Instance.Items.ToList();
        return (weapons, items);
    }

    /// <summary>Weapons first, then battle items, then anything else; higher rarity first; ties keep their order.</summary>
    public static List<ShopItemData> SortItems(List<ShopItemData> list) =>
        list.OrderBy(o => o.baseItem switch { Weapon => 0, BattleItem => 1, _ => 2 })
            .ThenByDescending(o => o.baseItem switch { Weapon w => (int)w.rarity, BattleItem b => (int)b.rarity, _ => 0 })
            .ToList();

    /// <summary>The first area's tutorial offers, put in place of the rolled ones.</summary>
    public void ApplyTutorialOffers(List<ShopItemData> offers)
    {
        var user = UserInfo.Instance;
        if (user.curMap != TutorialMap) return;
        if (user.tutIndex == 1 && CurWave == 1 && countReroll == 1 && offers.Count > 0)
        {
            if (DataManager.Instance.GetItemById<Weapon>(TutorialWeapon, true) is { } weapon)
            {
                var copy = weapon.Clone();
                offers[0] = new ShopItemData(copy, 0, RealSellPrice(copy), false);
            }
        }
        else if (user.tutIndex == 2 && CurWave == 2 && freeReroll == (int)ShopPrices.Stat(HeroStats, StatType.FreeReroll))
        {
            for (var i = 0; i < TutorialItems.Length && i < offers.Count; i++)
            {
                if (DataManager.Instance.GetItemById<BattleItem>(TutorialItems[i], true) is not { } record) continue;
                var copy = ConfigAssetExtension.Clone(record);
                offers[i] = new ShopItemData(copy, i == TutorialItems.Length - 1 ? 0 : RealPrice(copy), RealSellPrice(copy), false);
            }
        }
    }

    const int TutorialMap = 3001;
    const int TutorialWeapon = 30001;
    static readonly ImmutableArray<int> TutorialItems = [22016, 23023, 20004];
}
