/*
 * Writes everything the store sells: packs that open into items, packages that put a price on
 * rewards, stalls that group packages, and the store and daily store configurations. Author runs
 * from the inside out, with packs first, then packages that hand them out, then stalls, then the
 * lists of stalls. These layers are joined by record ids only, so an id changed in one layer must
 * be changed where the next one refers to it. The private helpers fill the common fields of each
 * schema and mostly return the record, so that Author can add the special ones.
 */
using System.Text.Json.Nodes;
using ContentGen.Json;
using static ContentGen.Design.Rewards;

namespace ContentGen.Design;

/// <summary>Packs, store packages, stalls, the store and the daily store tuning.</summary>
internal static class Store
{
    /// <summary>
    /// Public because rewards elsewhere hand out packs by id. Being constants, they can be used
    /// before Author has added the pack records.
    /// </summary>
    public const int DesignPack = Ids.Pack, CommonGear = Ids.Pack + 1, RoyalGear = Ids.Pack + 2, EpicGear = Ids.Pack + 3;
    /// <summary>
    /// References carry only an id, so these three must stay distinct from Ids.EnergyStall and
    /// Ids.DailyStall, which Author also uses for stalls.
    /// </summary>
    private const int GachaStall = Ids.Stall, ResourceStall = Ids.Stall + 1, OfferStall = Ids.Stall + 2;

    /// <summary>
    /// Also used where nothing is being paid: DailyStore builds its resource offers with it, as a
    /// resource and quantity pair.
    /// </summary>
    private static JsonObject Price(ResId id, int amount, int bonus = 0) =>
        J.Obj(("resource", J.Ref((int)id)), ("quantity", amount), ("bonus", bonus));

    private static JsonObject Weights<TKey>(params (TKey Key, double Weight)[] rows) where TKey : notnull => J.Map(rows);

    public static void Author(ContentSet set)
    {
        var design = Pack(set, "PackItem", DesignPack, "Design Pack", "resources/weapon_design", Rarity.Rare,
            "A bundle of equipment designs.");
        design["quantity"] = 1;
        // The percents add up to 100 (40 + 20 + 20 + 20), which makes Weapon Design twice as
        // likely as each other design if one entry is drawn by share.
        design["packItems"] = J.List(new[]
        {
            Res(ResId.WeaponDesign, 3, 40), Res(ResId.HelmetDesign, 3, 20), Res(ResId.ChestDesign, 3, 20), Res(ResId.BootsDesign, 3, 20),
        });
        // The rarity weights of each gear pack add up to 100, so they can be read as percentages.
        // Keep the sum when changing one, and check the chest texts below, which name the
        // rarities.
        GearPack(set, CommonGear, "Common Gear Pack", "drops/package", Rarity.Common,
            [(Rarity.Common, 80), (Rarity.Magic, 18), (Rarity.Rare, 2)]);
        GearPack(set, RoyalGear, "Royal Gear Pack", "icons/royal_box", Rarity.Epic,
            [(Rarity.Magic, 50), (Rarity.Rare, 35), (Rarity.Epic, 13), (Rarity.Legend, 2)]);
        GearPack(set, EpicGear, "Epic Gear Pack", "icons/royal_box", Rarity.Legend, [(Rarity.Epic, 90), (Rarity.Legend, 10)]);

        // The ad wait of 14400 seconds is four hours; the Royal Chest below uses 86400, a full
        // day. The pity pack is one step better than the normal one: Royal here, Epic there.
        Gacha(set, Ids.Package, "Common Chest", "drops/package", OpenChestAnim.SilverChest, [Price(ResId.CommonKey, 1), Price(ResId.Diamond, 60)],
            CommonGear, RoyalGear, 9, 14400, "Mostly Common gear, now and then Magic or Rare. When the count below runs out, a Royal Gear Pack: Magic gear or better.");
        Gacha(set, Ids.Package + 1, "Royal Chest", "icons/royal_box", OpenChestAnim.GoldChest,
            [Price(ResId.RoyalKey, 1), Price(ResId.Diamond, 300)], RoyalGear, EpicGear, 9, 86400,
            "Magic gear or better. When the count below runs out, an Epic Gear Pack: Epic or Legend gear.");

        // An empty price list means that no resource is asked for; the ad fields set below provide
        // the other way to get it.
        var snack = Package(set, "EnergyPackage", Ids.Package + 10, "Stamina Snack", "resources/stamina", [], [Res(ResId.Stamina, 10)],
            "Free stamina for watching an ad.", "Prefabs/Store/Package/EnergyPack", limit: 99);
        snack["canBuyByAds"] = true;
        snack["refreshTimeBuyByAds"] = 0.0;
        snack["availableOnDay"] = 3;
        // The 30 Stamina equals limit_free in Resources, which is what makes the text "a full
        // refill" true. Change both together.
        var meal = Package(set, "EnergyPackage", Ids.Package + 11, "Stamina Meal", "items/meat", [Price(ResId.Diamond, 30, 10)],
            [Res(ResId.Stamina, 30)], "A full refill of stamina.", "Prefabs/Store/Package/EnergyPack", limit: 99);
        meal["canBuyByAds"] = false;
        meal["refreshTimeBuyByAds"] = 0.0;
        meal["availableOnDay"] = 5;

        // The fixed amount is 0 and the scale is in seconds of idle income: 7200 is two hours here
        // and 43200 is twelve hours in the next package. The texts are written by hand and must
        // follow these numbers.
        Package(set, "StorePackage", Ids.Package + 20, "Silver Pouch", "resources/silver", [Price(ResId.Diamond, 20)],
            [Rewards.Item((int)ResId.Silver, 0, scale: 7200)], "Two hours of idle silver.", "Prefabs/Store/Package/ResourcePack");
        Package(set, "StorePackage", Ids.Package + 21, "Silver Chest", "resources/silver", [Price(ResId.Diamond, 100)],
            [Rewards.Item((int)ResId.Silver, 0, scale: 43200)], "Twelve hours of idle silver.", "Prefabs/Store/Package/ResourcePack");
        Package(set, "StorePackage", Ids.Package + 22, "Design Bundle", "resources/weapon_design", [Price(ResId.Diamond, 50)],
            [Rewards.Item(DesignPack, 3)], "Three design packs.", "Prefabs/Store/Package/ResourcePack");
        // The limit of 3 goes with a refresh of 86400 seconds, so the count belongs to a period of
        // one day.
        var free = Package(set, "RewardPackage", Ids.Package + 23, "Free Diamonds", "resources/diamond", [], [Res(ResId.Diamond, 10)],
            "Diamonds for watching an ad.", "Prefabs/Store/Package/AdClaimPack", limit: 3, refresh: 86400);
        free["refreshTimeBuyByAds"] = 0.0;

        // Limit and perDay are used one at a time, with -1 for the one that does not apply. This
        // bundle has a limit of 1 and no daily count, so it is sold once; the next has no total
        // limit and a daily count of 1.
        Offer(set, Ids.Package + 30, "Starter Bundle", 3002, 1, -1, [Price(ResId.Diamond, 100)],
            [Res(ResId.RoyalKey, 2), Res(ResId.Silver, 3000), Res(ResId.Stamina, 30)], "A one-time bundle for new adventurers.");
        Offer(set, Ids.Package + 31, "Adventurer Bundle", 3003, -1, 1, [Price(ResId.Diamond, 200)],
            [Rewards.Item(RoyalGear, 1), Res(ResId.Elixir, 50), Res(ResId.WeaponDesign, 20)], "Gear, elixir and designs, once a day.");

        Stall(set, "Stall", GachaStall, "Chests", [Ids.Package, Ids.Package + 1]);
        Stall(set, "Stall", ResourceStall, "Resources", [Ids.Package + 20, Ids.Package + 21, Ids.Package + 22, Ids.Package + 23]);
        Stall(set, "Stall", Ids.EnergyStall, "Stamina Shop", [Ids.Package + 10, Ids.Package + 11]);
        // Has no fixed packages, because the daily offers come from the weights that DailyStore
        // writes.
        Stall(set, "Stall", Ids.DailyStall, "Daily Deals", [], "Prefabs/Store/DailyStall");
        var offers = Stall(set, "OfferStall", OfferStall, "Special Offers", [Ids.Package + 30, Ids.Package + 31], "Prefabs/Store/OfferStall");
        offers["title"] = "Special Offers";

        var store = set.Add(new Rec("StoreConfig", Ids.StoreConfig, "Store Config", "Config"));
        // The energy stall sells through its own popup, not the store tab.
        store["stallList"] = J.Refs([Ids.DailyStall, GachaStall, ResourceStall]);
        // The offer stall goes into a list of its own and must not be added to stallList as well,
        // since its schema is OfferStall rather than Stall.
        store["listOfferStall"] = J.Refs([OfferStall]);

        DailyStore(set);
    }

    /// <summary>
    /// Shared by the design pack and the gear packs, which have different schemas. The caller still
    /// has to set the quantity and the contents.
    /// </summary>
    private static Rec Pack(ContentSet set, string schema, int id, string name, string art, Rarity rarity, string text)
    {
        var rec = set.Add(new Rec(schema, id, name, "Packs", $"art/{art}.png", text));
        rec["type"] = ItemType.Other;
        rec["rarity"] = rarity;
        return rec;
    }

    /// <summary>
    /// The piece is described by three separate weight tables: rarity, class and type. Only the
    /// rarity table differs between the gear packs.
    /// </summary>
    private static void GearPack(ContentSet set, int id, string name, string art, Rarity rarity, (Rarity, double)[] rarities)
    {
        var rec = Pack(set, "PackSetItem", id, name, art, rarity, "Opens into a piece of equipment.");
        rec["quantity"] = 1;
        rec["level"] = 0;
        rec["rarityWeight"] = Weights(rarities);
        // Each class gets the weight 1.0 and the list comes from the enum, so a new ItemClass
        // joins with an equal share and no change here.
        rec["classWeight"] = Weights(Enum.GetValues<ItemClass>().Select(c => (c, 1.0)).ToArray());
        // The weights add up to 100, with melee and ranged at 15 each, so weapons together weigh
        // 30 against 20 for helmets. A new equipment type has to be added by hand.
        rec["typeWeight"] = Weights((ItemType.WeaponMelee, 15.0), (ItemType.WeaponRanged, 15.0), (ItemType.Helmet, 20.0),
            (ItemType.Chest, 25.0), (ItemType.Boots, 25.0));
    }

    /// <summary>
    /// The defaults of 9999 purchases and a refresh time of 0 suit packages with no real limit; the
    /// others pass their own values.
    /// </summary>
    private static Rec Package(ContentSet set, string schema, int id, string name, string art, JsonObject[] price, JsonObject[] rewards,
        string text, string prefab, int limit = 9999, double refresh = 0)
    {
        var rec = set.Add(new Rec(schema, id, name, "Store", $"art/{art}.png", text));
        rec["prefab"] = J.Asset(prefab);
        rec["buyCount"] = 0;
        rec["limitAmount"] = limit;
        rec["refreshTime"] = refresh;
        rec["resourceUnlock"] = J.List(price);
        rec["rewardList"] = J.List(rewards);
        return rec;
    }

    /// <summary>
    /// The normal pack goes into the ordinary reward list and the pity pack into a separate one,
    /// each as a single item. The ad wait has its own field and leaves refreshTime at 0.
    /// </summary>
    private static void Gacha(ContentSet set, int id, string name, string art, OpenChestAnim anim, JsonObject[] price, int pack,
        int pityPack, int pity, double adWait, string text)
    {
        var rec = Package(set, "GachaPackage", id, name, art, price, [Rewards.Item(pack, 1)], text, "Prefabs/Store/Package/GachaPack");
        rec["openAnimType"] = anim;
        rec["subDescription"] = "";
        rec["refreshTimeBuyByAds"] = adWait;
        rec["pityRate"] = pity;
        rec["pityRewardList"] = J.List(new[] { Rewards.Item(pityPack, 1) });
    }

    /// <summary>
    /// The perDay value is stored under availableOnDay, the same field the stamina packages set
    /// directly.
    /// </summary>
    private static void Offer(ContentSet set, int id, string name, int area, int limit, int perDay, JsonObject[] price,
        JsonObject[] rewards, string text)
    {
        var rec = Package(set, "OfferPackage", id, name, "icons/price", price, rewards, text, "Prefabs/Store/Package/OfferPack", limit);
        rec["areaUnlockID"] = area;
        rec["limitTime"] = 0;
        rec["availableOnDay"] = perDay;
    }

    private static Rec Stall(ContentSet set, string schema, int id, string name, int[] packages, string prefab = "Prefabs/Store/Stall")
    {
        var rec = set.Add(new Rec(schema, id, name, "Stalls"));
        rec["prefab"] = J.Asset(prefab);
        rec["packageList"] = J.Refs(packages);
        return rec;
    }

    /// <summary>
    /// Describes the daily deals as weighted tables instead of fixed packages, for a period of
    /// 86400 seconds, or one day.
    /// </summary>
    private static void DailyStore(ContentSet set)
    {
        var rec = set.Add(new Rec("DailyStoreConfig", Ids.DailyStoreConfig, "Daily Store Config", "Config"));
        rec["duration"] = 86400;
        rec["maxReroll"] = 3;
        rec["rollExpense"] = Price(ResId.Diamond, 20, 10);
        (Rarity R, int Base, int Inc, int Max, int Trigger, int Cap, int Discount, JsonObject[] Prices)[] gear =
        [
            (Rarity.Common, 60, 0, 60, 0, -1, 50, [Price(ResId.Silver, 1500), Price(ResId.Diamond, 30)]),
            (Rarity.Magic, 30, 0, 30, 0, -1, 30, [Price(ResId.Silver, 4000), Price(ResId.Diamond, 80)]),
            (Rarity.Rare, 8, 4, 25, 1, 2, 20, [Price(ResId.Diamond, 200)]),
            (Rarity.Epic, 2, 2, 10, 2, 1, 10, [Price(ResId.Diamond, 500)]),
        ];
        // Common and Magic have an increase of 0 and a maximum equal to their base, so their
        // weights cannot grow. Rare has room from 8 to 25 and Epic from 2 to 10. Legend has no row
        // and so no entry in this map.
        rec["equipPackageDatas"] = J.Map(gear.Select(g => (g.R, J.Obj(("baseWeight", g.Base), ("increaseWeight", g.Inc),
            ("maxWeight", g.Max), ("rerollTrigger", g.Trigger), ("rarityCap", g.Cap), ("maxDiscount", g.Discount),
            ("resourceExpenses", J.List(g.Prices))))));
        (ResId Res, int Amount, int Weight, int Discount, JsonObject[] Prices)[] res =
        [
            (ResId.Silver, 2000, 30, 30, [Price(ResId.Diamond, 20)]),
            (ResId.Elixir, 20, 15, 20, [Price(ResId.Diamond, 40), Price(ResId.Silver, 3000)]),
            (ResId.WeaponDesign, 10, 15, 30, [Price(ResId.Silver, 2000), Price(ResId.Diamond, 30)]),
            (ResId.HelmetDesign, 10, 10, 30, [Price(ResId.Silver, 2000)]),
            (ResId.ChestDesign, 10, 10, 30, [Price(ResId.Silver, 2000)]),
            (ResId.BootsDesign, 10, 10, 30, [Price(ResId.Silver, 2000)]),
            (ResId.CommonKey, 1, 8, 10, [Price(ResId.Diamond, 50)]),
            (ResId.Stamina, 20, 12, 50, [Price(ResId.Diamond, 15)]),
        ];
        // The key is itself a Price object and means the goods on offer, such as 2000 Silver,
        // while the cost stands in resourceExpenses. The weights add up to 110, so they are
        // relative shares and not percentages: Silver has 30 of 110, about 27%.
        rec["resPackageDatas"] = J.Map(res.Select(r => (Price(r.Res, r.Amount), J.Obj(("weight", r.Weight),
            ("maxDiscount", r.Discount), ("resourceExpenses", J.List(r.Prices))))));
        (int Base, int Weight, int Limit)[] discounts = [(0, 50, -1), (10, 25, 2), (20, 15, 1), (30, 8, 0), (50, 2, 0)];
        // These weights do add up to 100, half of it on the row without a discount.
        rec["discountDatas"] = J.List(discounts.Select(d => J.Obj(("discountBase", d.Base), ("discountWeight", d.Weight),
            ("limitDiscount", d.Limit))));
    }
}
