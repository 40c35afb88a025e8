/*
 * Works through the arithmetic that records do on their own data: regeneration caps, upgrade costs
 * and levels, shop weights and prices, chest guarantees, and the derived tables of the equipment,
 * weapon and shop configs. Most tests build a record in memory with small round numbers, so each
 * expected value can be recomputed by hand. Config supplies the shared equipment setup. No content
 * folder is loaded.
 */
using CMS;

namespace Game.Tests.Data.Config;

public class RecordFormulaTests
{
    /// <summary>
    /// In the first row the growth term alone would give 5 × floor(3 / 1) = 15, yet the result is
    /// 0: a zero limit_free rules out regeneration before growth is considered.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 5, 1, 3, 0)]      // no free base: never regenerates
    [InlineData(100, 30, 5, 0, 9, 30)]    // no growth: min(limit, limit_free)
    [InlineData(20, 30, 5, 0, 9, 20)]
    [InlineData(100, 30, 5, 2, 5, 40)]    // 30 + 5 × floor(5 / 2)
    [InlineData(35, 30, 5, 2, 5, 35)]     // capped by limit
    [InlineData(100, 30, 5, -1, 5, 0)]    // negative unlock_map
    public void RegenerationCap(int limit, int limitFree, int bonusMap, int unlockMap, int level, int cap) =>
        Assert.Equal(cap, new ResourceItem { limit = limit, limit_free = limitFree, bonus_map = bonusMap, unlock_map = unlockMap }.GetRegenCap(level));

    /// <summary>
    /// The factor is level % 10 + 1, so it climbs from 1 to 10 and starts over at every tenth
    /// level. Level 9 costs 3 + 2 × 10 = 23, level 10 only 3 + 2 × 1 = 5.
    /// </summary>
    [Theory]
    [InlineData(9, 10)]
    [InlineData(10, 1)]
    [InlineData(14, 5)]
    [InlineData(0, 1)]
    public void MaterialCostFactor(int level, int k) =>
        Assert.Equal(3 + 2 * k, EquipmentConfig.MaterialCost(new UpgradeData { baseValue = 3, bonus = 2 }, level));

    /// <summary>
    /// Builds one helmet line, "Cap", in three rarities with ten levels each. The upgrade rows
    /// differ only in their material baseValue (1, 2, 3), which lets a test tell which row was
    /// picked.
    /// </summary>
    static EquipmentConfig Config(out Equipment[] cap)
    {
        cap = [
            new Equipment { Id = 1, Name = "Cap", type = ItemType.Helmet, stats = new() { [StatType.MaxHp] = 10 } },
            new Equipment { Id = 2, Name = "Cap", type = ItemType.Helmet, rarity = Rarity.Magic, stats = new() { [StatType.MaxHp] = 5, [StatType.Def] = 1 } },
            new Equipment { Id = 3, Name = "Cap", type = ItemType.Helmet, rarity = Rarity.Rare },
        ];
        var rows = new EqmUpgradeData[3];
        for (var r = 0; r < 3; r++)
            rows[r] = new EqmUpgradeData
            {
                numberOfLevel = 10, bonuses = [new StatData { type = StatType.Def, baseValue = 10, bonus = 5 }],
                upgrade = [new UpgradeData { baseValue = r + 1 }],
            };
        return new EquipmentConfig
        {
            eqmConfigs = new()
            {
                [ItemType.Helmet] = new EqmConfig
                {
                    tierData = new() { ["Cap"] = new TierData { equipments = cap.ToList<Equipment?>() } },
                    upgradeData = new() { [Rarity.Common] = rows[0], [Rarity.Magic] = rows[1], [Rarity.Rare] = rows[2] },
                },
            },
        };
    }

    [Fact]
    public void MaxLevelsAreRunningSumsAndPickTheUpgradeRow()
    {
        // Ten levels per rarity add up to ceilings of 10, 20 and 30. The upgrade row follows the
        // level being reached, not the piece's rarity: a Rare piece at level 14 goes to 15 and
        // still uses the Magic row.
        var config = Config(out var cap);
        Assert.True(config.UpdateMaxLevel());
        Assert.Equal([10, 20, 30], config.maxLevel[ItemType.Helmet].maxLevel!.Values);
        var rare = new Equipment { Name = "Cap", type = ItemType.Helmet, rarity = Rarity.Rare, level = 14 };
        Assert.Equal(2, config.UpgradeMaterials(rare)![0].baseValue); // the Magic row: 20 is the first ceiling ≥ 15
        Assert.Equal(30, config.MaxLevelOf(ItemType.Helmet, Rarity.Rare));
        // With a rarity's row missing the ceilings cannot be completed, and UpdateMaxLevel reports
        // that by returning false.
        config.eqmConfigs[ItemType.Helmet].upgradeData!.Remove(Rarity.Magic);
        Assert.False(config.UpdateMaxLevel());
    }

    /// <summary>
    /// A Magic piece adds up the tiers up to its own: MaxHp is 10 + 5 = 15, and Def is 1 from the
    /// Magic tier plus the upgrade bonus, which is 10 at level 0 and one step of 5 more at level
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 1 + 10)]
    [InlineData(10, 15, 1 + 15)]
    public void PieceStatsSumTheTiersAndTheUpgradeBonus(int level, float maxHp, float def)
    {
        var config = Config(out _);
        var stats = config.PieceStats(new Equipment { Name = "Cap", type = ItemType.Helmet, rarity = Rarity.Magic, level = level });
        Assert.Equal(maxHp, stats[StatType.MaxHp]);
        Assert.Equal(def, stats[StatType.Def]);
    }

    /// <summary>
    /// Up to the trigger of 2 the base weight holds; each further reroll adds 5, so 3 gives 15 and
    /// 4 gives 20. At 9 the sum would be 45 and is held at maxWeight.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 10)]
    [InlineData(3, 15)]
    [InlineData(4, 20)]
    [InlineData(9, 20)]
    public void EquipmentOfferWeightGrowsAfterTheTrigger(int rerolls, int weight) =>
        Assert.Equal(weight, new EquipPackData { baseWeight = 10, increaseWeight = 5, maxWeight = 20, rerollTrigger = 2 }.Weight(rerolls));

    [Fact]
    public void EnergyPackPriceGrowsThroughTheDay()
    {
        var pack = new EnergyPackage { availableOnDay = 5, resourceUnlock = [new ResourcePackage { quantity = 10, bonus = 5 }] };
        // The argument is the number of purchases left, so it counts down: with 5 left the price
        // is 10, and with 1 left it is 10 + 5 × 4 = 30.
        Assert.Equal([10, 15, 20, 25, 30], new[] { 5, 4, 3, 2, 1 }.Select(pack.NextPrice));
    }

    [Fact]
    public void TheFirstAffordablePriceIsPaid()
    {
        var gems = new ResourceItem { Id = 90001 };
        var coins = new ResourceItem { Id = 90003 };
        // Two earlier purchases raise the gem price to 10 + 5 × 2 = 20. A balance of 19 therefore
        // falls through to coins, while exactly 20 is enough; prices are tried in list order, and
        // null means none can be paid.
        var pack = new StorePackage { buyCount = 2, resourceUnlock = [new() { resource = gems, quantity = 10, bonus = 5 }, new() { resource = coins, quantity = 100 }] };
        Assert.Same(coins, pack.FirstAffordablePrice(r => r == gems ? 19 : 100)!.resource);
        Assert.Same(gems, pack.FirstAffordablePrice(r => r == gems ? 20 : 0)!.resource);
        Assert.Null(pack.FirstAffordablePrice(_ => 0));
    }

    [Fact]
    public void AChestGivesItsGuaranteeAfterPityRateOpens()
    {
        var chest = new GachaPackage { pityRate = 3 };
        var draws = new List<bool>();
        for (var i = 0; i < 8; i++)
        {
            // DrawsFromPity must be read before AfterOpen, which advances the count. Three
            // ordinary opens make the fourth a guaranteed one, and that open starts the count
            // again, giving a cycle of four.
            draws.Add(chest.DrawsFromPity);
            chest.AfterOpen(3);
        }
        Assert.Equal([false, false, false, true, false, false, false, true], draws);
        var never = new GachaPackage { pityRate = -1 };
        never.AfterOpen(-1);
        Assert.False(never.DrawsFromPity);
    }

    /// <summary>
    /// The growth per wave is 150 / 100 in whole numbers, so 1, and the weight is 5 + (wave − 1 −
    /// minWave) × 1. Wave 4 gives 6 and wave 18 reaches the maximum of 20. Waves before minWave are
    /// not excluded: wave 1 gives 5 − 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(150, 3, 0, 5)]
    [InlineData(150, 4, 0, 6)]
    [InlineData(150, 18, 0, 20)]
    [InlineData(150, 30, 0, 20)]
    [InlineData(99, 10, 0, 5)]    // below 100 hundredths: no growth
    [InlineData(150, 4, 50, 9)]   // Luck 50: × 1.5
    [InlineData(150, 1, 0, 3)]
    public void ShopRarityWeight(int ratePerWave, int wave, float luck, float weight) =>
        Assert.Equal(weight, new RarityInfo { ratePerWave = ratePerWave, baseRate = 5, minWave = 2, maxRate = 20 }.Weight(wave, luck));

    /// <summary>
    /// Before the discount the price is 2 + (n − 1). The last row guards the rounding up: a tiny
    /// floating-point excess over 7 must not turn into 8.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(3, 0, 4)]
    [InlineData(3, 30, 3)]   // 4 × 0.7 = 2.8, rounded up
    [InlineData(9, 30, 7)]   // 10 × 0.7 = 7 exactly
    public void RerollPrice(int n, float percent, int price) =>
        Assert.Equal(price, new PriceInfo { startPrice = 2, priceUpFator = 1 }.RerollPrice(n, percent));

    /// <summary>
    /// The selling bonus is added to the 50 percent factor, so 80 makes 130, which is cut to 100
    /// and returns the full price.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 2)]    // 2.5 rounds to even
    [InlineData(7, 0, 4)]    // 3.5 rounds to even
    [InlineData(10, 80, 10)] // capped at 100 %
    public void SellPrice(int price, float sellingGold, int sold) =>
        Assert.Equal(sold, new PriceInfo { priceDownFator = 50 }.SellPrice(price, sellingGold));

    [Fact]
    public void WeaponConfigUpdateOrdersVariantsAndWritesClassLines()
    {
        var config = new WeaponConfig
        {
            weaponClass = new() { [ClassType.Heavy] = new WeaponClassData { description = "+{0}% damage", numberOfLine = 3, bonuses = [new StatData { baseValue = 5, bonus = 2 }] } },
        };
        Weapon Sword(Rarity r) => new() { Name = "Sword", rarity = r };
        var common = Sword(Rarity.Common);
        // The variants arrive out of order and must be grouped by name and sorted by rarity. The
        // class lines step by the bonus, 5, 7, 9, and initEquipment takes the lowest-rarity
        // variant of each name, as the same instance.
        config.UpdateFrom([Sword(Rarity.Rare), common, Sword(Rarity.Magic), new Weapon { Name = "Bow" }]);
        Assert.Equal([Rarity.Common, Rarity.Magic, Rarity.Rare], config.listWeapons["Sword"].Equipments!.Select(w => w!.rarity));
        Assert.Equal(["+5% damage", "+7% damage", "+9% damage"], config.weaponClass[ClassType.Heavy].info);
        Assert.Equal(["Sword", "Bow"], config.initEquipment.Select(w => w!.Name));
        Assert.Same(common, config.initEquipment[0]);
    }

    [Fact]
    public void PriceRowsAreNumberedFromOne()
    {
        var shop = new ShopConfig();
        // Each call appends one row, whose wave number is its position counted from one.
        shop.CustomAddFunction();
        shop.CustomAddFunction();
        Assert.Equal([1, 2], shop.PriceConfig.Select(p => p.wave));
    }
}
