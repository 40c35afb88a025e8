/*
 * Checks how StoreService rolls, saves, restores and renews the daily offers, and how
 * DailyOfferPrice discounts them. The constructor only builds the configuration; a test may alter
 * it, then calls Load to put it into the content and LoadDailyStoreData to start or restore a
 * period. Offers reads what the stall shows and Saved what the profile keeps, and many tests
 * compare the two.
 */
using CMS;
using Engine.Platform;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Store;
using Game.Profile.Save;

namespace Game.Tests.Meta.Store;

/// <summary>The daily store on a small configuration: three commons, two rares and an epic, priced in silver or diamonds.</summary>
public sealed class DailyStoreTests : IDisposable
{
    const int Duration = 86400;

    readonly EconomyHost economy = new();
    readonly ResourceItem silver = new() { Id = (int)ID.Silver, Name = "Silver" };
    readonly ResourceItem diamond = new() { Id = (int)ID.Diamond, Name = "Diamond" };
    readonly DailyStoreConfig config;
    readonly Stall stall = new() { Id = Constants.DailyStallId };

    public DailyStoreTests()
    {
        // A fixed seed makes the random rolls repeatable, which the statistical checks and the
        // check for at least one discount rely on.
        RandomSource.SeedShared(12);
        // Rarities and resource offers are drawn by weight. A rarityCap or discount limit of -1
        // means no limit. Epic has the highest starting weight but a cap of 1, so the cap is what
        // holds it back.
        config = new DailyStoreConfig
        {
            Id = Constants.DailyStoreConfigId,
            duration = Duration,
            equipPackageDatas = new()
            {
                [Rarity.Common] = new EquipPackData { baseWeight = 10, maxWeight = 10, rarityCap = -1, maxDiscount = 50, resourceExpenses = [Price(silver, 1500), Price(diamond, 30)] },
                [Rarity.Rare] = new EquipPackData { baseWeight = 10, increaseWeight = 5, maxWeight = 30, rerollTrigger = 3, rarityCap = -1, maxDiscount = 50, resourceExpenses = [Price(diamond, 200)] },
                [Rarity.Epic] = new EquipPackData { baseWeight = 40, maxWeight = 40, rarityCap = 1, maxDiscount = 50, resourceExpenses = [Price(diamond, 500)] },
            },
            resPackageDatas = new()
            {
                [Price(silver, 2000)] = new ResourcePackData { weight = 3, maxDiscount = 50, resourceExpenses = [Price(diamond, 20)] },
                [Price(diamond, 50)] = new ResourcePackData { weight = 1, maxDiscount = 50, resourceExpenses = [Price(silver, 3000), Price(diamond, 45)] },
            },
            discountDatas = [Step(0, 50, -1), Step(10, 25, 2), Step(20, 15, 1), Step(50, 10, 0)],
        };
    }

    public void Dispose() => economy.Dispose();

    static ResourcePackage Price(ResourceItem resource, int quantity) => new() { resource = resource, quantity = quantity };

    /// <summary>
    /// The limit is not a plain count: a step with limit 2 is given 3 times per period.
    /// </summary>
    static DiscountData Step(int percent, int weight, int limit) => new() { discountBase = percent, discountWeight = weight, limitDiscount = limit };

    StoreService Store => StoreService.Instance;

    DailyStoreDataSave Saved => economy.User.dailyStoreData;

    /// <summary>
    /// Must run before the store is used and after any change to the set of configured rarities or
    /// steps. Without the configuration, the stall and equipment are still loaded.
    /// </summary>
    void Load(bool withConfig = true)
    {
        var pieces = new List<BaseItem>
        {
            new Equipment { Id = 26001, Name = "Cap" }, new Equipment { Id = 26011, Name = "Vest" }, new Equipment { Id = 26021, Name = "Boots" },
            new Equipment { Id = 26003, Name = "Cap", rarity = Rarity.Rare }, new Equipment { Id = 26013, Name = "Vest", rarity = Rarity.Rare },
            new Equipment { Id = 26004, Name = "Cap", rarity = Rarity.Epic },
        };
        economy.Load(extra: [.. pieces, stall, new GeneralConfig { Id = Constants.GeneralConfig, adConfig = new AdConfig { dailyStoreRoll = 2 } }, .. withConfig ? new[] { config } : []]);
        // The fixture's currencies are the ones its prices name.
        DataManager.Instance.data[silver.Id] = silver;
        DataManager.Instance.data[diamond.Id] = diamond;
    }

    /// <summary>Rolls as the reroll button does: the roll sees the rerolls made before it.</summary>
    List<DailyStorePackage> Reroll()
    {
        Store.RollDailyPack();
        Saved.rerollCount++;
        return Offers;
    }

    /// <summary>
    /// The cast throws if the stall holds another kind of package, so this is only for a stall the
    /// store has filled.
    /// </summary>
    List<DailyStorePackage> Offers => stall.packageList.Cast<DailyStorePackage>().ToList();

    /// <summary>
    /// Gives null for a resource offer or an offer whose item is missing, so neither counts towards
    /// a rarity.
    /// </summary>
    static Rarity? RarityOf(DailyStorePackage offer) => (offer.rewardList[0].item as Equipment)?.rarity;

    [Fact]
    public void AFreshProfileStartsAPeriodAndRollsSixOffersResourcesFirst()
    {
        Load();
        Store.LoadDailyStoreData();

        var offers = Offers;
        // Three resource offers come first and three equipment offers follow; later tests rely on
        // these positions.
        Assert.Equal(6, offers.Count);
        Assert.All(offers.Take(3), o => Assert.IsType<ResourceItem>(o.rewardList[0].item));
        Assert.All(offers.Skip(3), o => Assert.Equal(1, Assert.IsType<Equipment>(o.rewardList[0].item).quantity));
        // The 2 ad rerolls come from dailyStoreRoll in the general configuration.
        Assert.Equal((EconomyHost.Now, 0, 2), (Saved.refreshTime, Saved.rerollCount, Saved.adsRemain));
        // Draw counts are saved under the rarity's name, in the order of the configuration.
        Assert.Equal(["Common", "Rare", "Epic"], Saved.rarityDic.Keys);

        // The profile holds the same six, each at its undiscounted price.
        var expected = offers.Select(o => ((string?)ResPath.DailyStorePack, o.rewardList[0].item!.Id, o.rewardList[0].baseValue,
            o.resourceUnlock[0].resource!.Id, o.resourceUnlock[0].quantity, o.discount, false));
        Assert.Equal(expected, Saved.packages.Select(p => (p.prefabPath, p.itemID, p.quantity, p.resourceID, p.price, p.discountValue, p.isBuy)));
        // These are all the configured prices. A saved price that already had its discount taken
        // off would normally fall outside them.
        var listed = new[] { 20, 45, 3000, 1500, 30, 200, 500 };
        Assert.All(Saved.packages, p => Assert.Contains(p.price, listed));
        // At least one discount is needed, or the check for undiscounted prices would prove
        // nothing.
        Assert.Contains(Saved.packages, p => p.discountValue > 0);
    }

    /// <summary>
    /// The end is exclusive: at exactly 86400 s the old period still holds, one second later a new
    /// one starts.
    /// </summary>
    [Theory]
    [InlineData(Duration, false)]
    [InlineData(Duration + 1, true)]
    public void APeriodEndsOnlyAfterItsWholeDuration(int secondsLater, bool newPeriod)
    {
        Load();
        Store.LoadDailyStoreData();
        // One reroll sets the count to 1, so a kept period can be told from a new one, which
        // starts again at 0.
        Reroll();
        var before = Saved.packages.Select(p => (p.itemID, p.price, p.discountValue)).ToList();

        economy.Clock.Advance(secondsLater);
        Store.LoadDailyStoreData();

        Assert.Equal(newPeriod ? 0 : 1, Saved.rerollCount);
        Assert.Equal(newPeriod ? EconomyHost.Now + secondsLater : EconomyHost.Now, Saved.refreshTime);
        // Within the period the offers are rebuilt from the profile, not rolled again.
        if (!newPeriod) Assert.Equal(before, Offers.Select(o => (o.rewardList[0].item!.Id, o.resourceUnlock[0].quantity, o.discount)));
    }

    [Fact]
    public void AnEpicCapOfOneHoldsAcrossTwoHundredRerolls()
    {
        Load();
        Store.LoadDailyStoreData();
        var epics = Offers.Count(o => RarityOf(o) == Rarity.Epic);
        // The cap counts over the whole period, not per roll: 201 rolls with three equipment
        // offers each give a single epic.
        for (var i = 0; i < 200; i++) epics += Reroll().Count(o => RarityOf(o) == Rarity.Epic);

        Assert.Equal(1, epics);
        Assert.Equal(1, Saved.rarityDic["Epic"]);
    }

    /// <summary>
    /// The share is Rare's weight over the total. After 4 rerolls Rare weighs 10 + 5 = 15, giving
    /// 15 / 25 = 0.6; after 5 it is 20 / 30; after 50 it stops at 30, giving 30 / 40 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5)]
    [InlineData(3, 0.5)]
    [InlineData(4, 0.6)]
    [InlineData(5, 2 / 3.0)]
    [InlineData(50, 0.75)]
    public void RaritiesAreDrawnByTheirWeightAfterThatManyRerolls(int rerollCount, double rareShare)
    {
        // Common weighs 10; Rare 10 up to its trigger of 3, then 5 more per reroll, never above 30.
        config.equipPackageDatas.Remove(Rarity.Epic);
        Load();
        Store.LoadDailyStoreData();
        // The count is set directly, so the weights can be tested without making that many
        // rerolls.
        Saved.rerollCount = rerollCount;

        var rarities = Enumerable.Range(0, 1000).SelectMany(_ => Store.GetNewEqmPackages()).Select(RarityOf).ToList();

        Assert.Equal(3000, rarities.Count);
        // For 3000 draws the standard deviation of the share is at most about 0.009, so 0.03
        // leaves more than three of them on each side.
        Assert.InRange(rarities.Count(r => r == Rarity.Rare) / 3000.0, rareShare - 0.03, rareShare + 0.03);
    }

    [Fact]
    public void AnOfferOnlyGetsDiscountsUpToItsMaximum()
    {
        config.equipPackageDatas[Rarity.Common].maxDiscount = 20;
        config.equipPackageDatas.Remove(Rarity.Rare);
        config.equipPackageDatas.Remove(Rarity.Epic);
        // The 50 percent step holds 100 of the 103 weight, so if the maximum of 20 didn't exclude
        // it, it would turn up in nearly every offer.
        config.discountDatas = [Step(0, 1, -1), Step(10, 1, -1), Step(20, 1, -1), Step(50, 100, -1)];
        Load();
        Store.LoadDailyStoreData();

        var discounts = Enumerable.Range(0, 100).SelectMany(_ => Store.GetNewEqmPackages()).Select(o => o.discount).ToHashSet();

        // 300 offers are enough for each allowed step to appear; a discount equal to the maximum
        // is still allowed.
        Assert.Equal([0, 10, 20], discounts.Order());
    }

    /// <summary>
    /// The first load and three rerolls make 4 * 6 = 24 offers. Limit 0 allows the step once, limit
    /// 2 three times, and -1 in all 24.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(-1, 24)]
    public void ADiscountStepWithLimitLIsGivenLPlusOneTimesAPeriod(int limit, int given)
    {
        // The limited step wins every draw while it is available; the weightless one takes what is left.
        config.discountDatas = [Step(50, 1000, limit), Step(0, 0, -1)];
        Load();
        Store.LoadDailyStoreData();
        var discounts = Offers.Select(o => o.discount).ToList();
        for (var i = 0; i < 3; i++) discounts.AddRange(Reroll().Select(o => o.discount));

        Assert.Equal(24, discounts.Count);
        Assert.Equal(given, discounts.Count(d => d == 50));
        // Uses of an unlimited step are not counted; the dictionary is keyed by the percentage as
        // text.
        if (limit == -1) Assert.Equal(0, Saved.discountDic!["50"]);
    }

    /// <summary>
    /// The number is how many of the six offers remain. With only Epic left and its cap of 1, three
    /// resource offers and one epic make 4. Without discount steps no offer can be built at all.
    /// </summary>
    public static TheoryData<string, Action<DailyStoreConfig>, int, string> UnfillableConfigurations => new()
    {
        { "every rarity capped and used up", c => { c.equipPackageDatas.Remove(Rarity.Common); c.equipPackageDatas.Remove(Rarity.Rare); }, 4, "every equipment rarity is capped and used up" },
        { "a rarity without equipment", c => c.equipPackageDatas = new() { [Rarity.Legend] = c.equipPackageDatas[Rarity.Common] }, 3, "no equipment of rarity Legend" },
        { "a rarity without prices", c => c.equipPackageDatas = new() { [Rarity.Common] = new EquipPackData { baseWeight = 1, rarityCap = -1 } }, 3, "the Common equipment offer has no price" },
        { "resource offers without prices", c => { foreach (var data in c.resPackageDatas.Values) data.resourceExpenses = []; }, 3, "has no price" },
        { "no resource offers", c => c.resPackageDatas.Clear(), 3, "resPackageDatas is empty" },
        { "an empty discount list", c => c.discountDatas.Clear(), 0, "discountDatas is empty" },
    };

    [Theory]
    [MemberData(nameof(UnfillableConfigurations))]
    public void AnOfferTheConfigurationCannotFillIsLeftOutWithOneLoggedError(string row, Action<DailyStoreConfig> breakIt, int offers, string error)
    {
        breakIt(config);
        Load();
        Store.LoadDailyStoreData();

        Assert.True(offers == Offers.Count, row);
        Assert.Equal(offers, Saved.packages.Count);
        // Each offer left out logs its own error: 4 remaining offers mean 2 errors, 0 mean 6.
        Assert.True(6 - offers == economy.Log.Count(error), row + ": " + string.Join(" | ", economy.Log.Errors));
    }

    [Fact]
    public void WithoutTheConfigurationNothingIsLoadedAndTheStallStaysAsItWas()
    {
        Load(withConfig: false);
        var shown = new StorePackage { Id = 95100 };
        // A package placed by hand shows whether the store cleared or refilled the stall.
        stall.packageList.Add(shown);

        Store.LoadDailyStoreData();

        Assert.Same(shown, stall.packageList.Single());
        // The saved record keeps its defaults, so no period has been started.
        Assert.Equal((0d, 0), (Saved.refreshTime, Saved.packages.Count));
        Assert.Null(Store.config);
    }

    [Fact]
    public void SavedOffersOfRecordsTheContentNoLongerHasAreRebuiltWithoutThem()
    {
        Load();
        Store.LoadDailyStoreData();
        // Position 4 is an equipment offer and position 1 a resource offer, so this breaks one
        // item and one price currency.
        Saved.packages[4].itemID = 26999;
        Saved.packages[1].resourceID = 90999;

        Store.LoadDailyStoreData();

        // The damaged offers keep their places with a null record, so positions still match the
        // saved packages, and the saved price amount is kept.
        Assert.Equal(6, Offers.Count);
        Assert.Null(Offers[4].rewardList[0].item);
        Assert.Null(Offers[1].resourceUnlock[0].resource);
        Assert.Equal(Saved.packages[1].price, Offers[1].resourceUnlock[0].quantity);
        Assert.Equal(1, economy.Log.Count("Cannot Find item ID 26999"));
        Assert.Equal(1, economy.Log.Count("Cannot Find item ID 90999"));
    }

    /// <summary>
    /// Losing the record, its packages or its refresh time starts a new period. Losing only a count
    /// dictionary does not, and the current offers and refresh time stay.
    /// </summary>
    [Theory]
    [InlineData("record", true)]
    [InlineData("packages", true)]
    [InlineData("refreshTime", true)]
    [InlineData("rarityDic", false)]
    [InlineData("discountDic", false)]
    public void ADamagedSavedRecordReadsAsEmpty(string damaged, bool newPeriod)
    {
        Load();
        Store.LoadDailyStoreData();
        // The 60 s are well within the period, so only the damage can cause a new one, and its
        // refresh time then differs from the first.
        economy.Clock.Advance(60);
        switch (damaged)
        {
            case "record": economy.User.dailyStoreData = null!; break;
            case "packages": Saved.packages = null!; break;
            case "refreshTime": Saved.refreshTime = double.NaN; break;
            case "rarityDic": Saved.rarityDic = null!; break;
            case "discountDic": Saved.discountDic = null; break;
        }

        Store.LoadDailyStoreData();
        Assert.Equal(6, Offers.Count);
        // A reroll must also work afterwards, since it needs the count dictionaries that were set
        // to null.
        Assert.Equal(6, Reroll().Count);
        Assert.Equal(EconomyHost.Now + (newPeriod ? 60 : 0), Saved.refreshTime);
    }

    /// <summary>
    /// 45 less 30 percent is 31.5: the view shows the fraction, but only 31 is charged because the
    /// fraction is cut off. A full discount charges 0.
    /// </summary>
    [Theory]
    [InlineData(45, 30, 31.5f, 31)]
    [InlineData(100, 30, 70f, 70)]
    [InlineData(100, 0, 100f, 100)]
    [InlineData(100, 100, 0f, 0)]
    public void TheViewsShowTheDiscountedPriceWithItsFractionAndChargeItsWholePart(int price, int discount, float shown, int charged)
    {
        var offer = new DailyStorePackage { discount = discount, resourceUnlock = [Price(diamond, price)] };
        Assert.Equal((shown, charged), (DailyOfferPrice.Discounted(offer), DailyOfferPrice.Charged(offer)));
    }
}
