/*
 * Checks the shop's arithmetic on plain values: buying, selling and reroll prices from ShopPrices,
 * and the weights for rarity and weapon name from ShopOdds. No fixture or service is set up, as
 * each call gets its records, rows and stats as arguments. The rows pin down the rounding above
 * all, which differs by price: halves go to the even number for buying and selling, while a reroll
 * is rounded up.
 */
using CMS;
using Game.Battle.Run;

namespace Game.Tests.Battle.Run;

public class ShopPricesTests
{
    static Dictionary<StatType, float> Stats(params (StatType Type, float Value)[] stats) => stats.ToDictionary(s => s.Type, s => s.Value);

    [Theory]
    [InlineData(10, 3, 10, 0, 11)]   // 10 + 1 × 2 = 12, less 10 % = 10.8
    [InlineData(10, 1, 10, 0, 9)]    // the first wave only takes the discount
    [InlineData(25, 1, 0, 50, 12)]   // 12.5 goes to the even 12
    [InlineData(27, 1, 0, 50, 14)]   // 13.5 goes to the even 14
    public void APriceRisesWithTheWavesAndFallsByTheHerosDiscount(int basePrice, int wave, float weaponPrice, float itemPrice, int expected)
    {
        // The item discount picks the record type: above 0 a BattleItem, otherwise a Weapon. The
        // other discount is 0 in each row, so the test covers one kind at a time.
        BaseItem record = itemPrice > 0 ? new BattleItem { price = basePrice } : new Weapon { price = basePrice };
        var stats = Stats((StatType.WeaponPrice, weaponPrice), (StatType.ItemPrice, itemPrice));
        Assert.Equal(expected, ShopPrices.RealPrice(record, wave, 10, stats));
    }

    [Fact]
    public void ADeflationOfZeroMeansNoInflationRatherThanADivisionByZero() =>
        Assert.Equal(10, ShopPrices.RealPrice(new Weapon { price = 10 }, 5, 0, null));

    /// <summary>
    /// The hero's share and the row's are added: 30 + 20 = 50 % of 11 is 5.5. With 90 + 20 = 110
    /// the share is cut to 100, so a sale never pays more than the price.
    /// </summary>
    [Theory]
    [InlineData(30, 20, 11, 6)]    // 5.5 goes to the even 6
    [InlineData(90, 20, 11, 11)]   // the share is held at 100
    public void SellingGivesBackTheHerosShareOfThePrice(float sellingGold, int priceDown, int price, int expected) =>
        Assert.Equal(expected, ShopPrices.RealSellPrice(price, new PriceInfo { priceDownFator = priceDown }, Stats((StatType.SellingGold, sellingGold))));

    [Fact]
    public void AWaveWithoutItsPriceRowUsesTheLatestBeforeIt()
    {
        PriceInfo[] rows = [new() { wave = 1, priceDownFator = 10 }, new() { wave = 4, priceDownFator = 40 }];
        Assert.Equal(40, ShopPrices.RowFor(rows, 6)!.priceDownFator);
        Assert.Equal(10, ShopPrices.RowFor(rows, 3)!.priceDownFator);
        // A row for a later wave is no substitute: null comes back, and the sale below then counts
        // the hero's 30 % alone, 3 of 10.
        Assert.Null(ShopPrices.RowFor([new PriceInfo { wave = 5 }], 2));
        Assert.Equal(3, ShopPrices.RealSellPrice(10, null, Stats((StatType.SellingGold, 30))));
    }

    [Theory]
    [InlineData(0, 3, 10, 9)]     // (5 + 2 × 2) × 0.9 = 8.1, rounded up
    [InlineData(1, 3, 10, 0)]     // a free reroll left costs nothing
    [InlineData(0, 1, 0, 5)]
    public void ARerollCostsTheWavesStepLessTheHerosDiscountRoundedUp(int free, int count, float discount, int expected) =>
        Assert.Equal(expected, ShopPrices.RerollPrice(free, count, new PriceInfo { startPrice = 5, priceUpFator = 2 }, 99,
            Stats((StatType.ShopRerollPrice, discount))));

    /// <summary>
    /// With no row there is nothing to work from, so the price passed in, 7, is returned as it is.
    /// </summary>
    [Fact]
    public void ARerollWithoutTheWavesRowKeepsThePreviousPrice() =>
        Assert.Equal(7, ShopPrices.RerollPrice(0, 4, null, 7, null));

    /// <summary>
    /// Waves 6 and 20 give 11 and 39, which is 2 more per wave: 5 + 2 × 3 and 5 + 2 × 17. Luck of
    /// 50 multiplies by 1.5, so 11 becomes 16.5. The cap of 30 applies last, and Common takes what
    /// is left of 100.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 11f)]
    [InlineData(6, 50, 16.5f)]
    [InlineData(20, 0, 30f)]    // the bracket gives 39, held at the cap
    public void ARaritysWeightFollowsTheWaveAndLuckUpToItsCap(int wave, float luck, float expected)
    {
        var rates = new Dictionary<Rarity, RarityInfo> { [Rarity.Magic] = new() { ratePerWave = 250, baseRate = 5, minWave = 2, maxRate = 30 } };
        var weights = ShopOdds.RarityWeights(rates, Rarity.Legend, wave, luck);
        Assert.Equal(expected, weights[(int)Rarity.Magic]);
        Assert.Equal(100 - expected, weights[(int)Rarity.Common]);
    }

    [Fact]
    public void RaritiesAboveThePoolsHighestWeighNothing()
    {
        var rates = new Dictionary<Rarity, RarityInfo>
        {
            [Rarity.Magic] = new() { baseRate = 10, maxRate = 50 },
            [Rarity.Rare] = new() { baseRate = 10, maxRate = 50 },
        };
        // Rare has the same rate as Magic but lies above the pool's highest rarity, so its 10 goes
        // to Common instead; a pool of Common alone gets the whole 100.
        Assert.Equal([90f, 10f, 0f, 0f, 0f], ShopOdds.RarityWeights(rates, Rarity.Magic, 1, 0));
        Assert.Equal([100f, 0f, 0f, 0f, 0f], ShopOdds.RarityWeights(rates, Rarity.Common, 1, 0));
    }

    [Fact]
    public void AWeaponNameTheRunHoldsWeighsMore()
    {
        // Bow occurs twice in different rarities but counts as one name. Holding two of them lifts
        // its weight to 116, which is 100 + 2 × (5 + 3), while Axe stays at the base of 100.
        Weapon?[] pool = [new Weapon { Name = "Bow" }, new Weapon { Name = "Axe" }, new Weapon { Name = "Bow", rarity = Rarity.Rare }];
        var (names, weights) = ShopOdds.WeaponNameWeights(pool, n => n == "Bow" ? 2 : 0, 100, 5, 3);
        Assert.Equal(["Bow", "Axe"], names);
        Assert.Equal([116, 100], weights);
    }
}
