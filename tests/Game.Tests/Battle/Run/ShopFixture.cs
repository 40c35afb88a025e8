/*
 * Gives shop tests a known world to work in. The constructor clears the registry, seeds the shared
 * random source and fills the records; a test may then change these or add weapons and items to
 * Records, and Start loads them, puts the hero on the field and sets the wave. Service is to be
 * used after Start, and disposing clears the registry again.
 */
using CMS;
using Engine.Core;
using Engine.Platform;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Tests.Battle.Run;

/// <summary>The shop's rules over a small configuration: a hero entity, a shop, stats and price rows, and a pool.</summary>
sealed class ShopFixture : IDisposable
{
    public readonly Character Hero = new() { Id = Constants.CharacterID, Name = "Hero" };
    public readonly ShopConfig Shop = new() { Id = Constants.ShopConfigId };
    public readonly StatsConfig Stats = new() { Id = Constants.StatsConfigID, baseDeflation = 10, baseWeightWeapon = 100, baseSameWeapon = 5 };
    public readonly List<BaseItem?> Records = new();

    public ShopFixture(int seed = 7)
    {
        ServiceRegistry.Reset();
        RandomSource.SeedShared(seed);
        Shop.RariryRate[Rarity.Common] = new RarityInfo { maxRate = 100 };
        Shop.RariryRate[Rarity.Magic] = new RarityInfo { ratePerWave = 250, baseRate = 5, minWave = 2, maxRate = 30 };
        Shop.RariryRate[Rarity.Rare] = new RarityInfo { ratePerWave = 100, baseRate = 3, maxRate = 20 };
        Shop.RariryRate[Rarity.Epic] = new RarityInfo { ratePerWave = 100, maxRate = 10 };
        Shop.RariryRate[Rarity.Legend] = new RarityInfo { baseRate = 1, maxRate = 3 };
        // Five equal rows for waves 1 to 5: by the reroll rule, successive rerolls cost 5, 7, 9
        // before any discount.
        for (var w = 1; w <= 5; w++) Shop.PriceConfig.Add(new PriceInfo { wave = w, startPrice = 5, priceUpFator = 2, priceDownFator = 20 });
        Records.AddRange([Hero, Shop, Stats]);
    }

    public static Weapon Weapon(int id, string name, Rarity rarity, int price = 10) => new() { Id = id, Name = name, rarity = rarity, price = price };

    public static BattleItem Item(int id, Rarity rarity, int price = 10) => new() { Id = id, Name = "Item " + id, rarity = rarity, price = price };

    /// <summary>Loads the records and puts the hero on the battlefield at the wave.</summary>
    public ShopFixture Start(int wave = 1)
    {
        // Records is turned into an array here, so entries added to the list after Start are not
        // part of this load.
        DataManager.Instance.LoadData(Records.ToArray());
        var hero = Contexts.sharedInstance.game.CreateEntity();
        hero.AddData(Hero);
        GameService.Instance.playerEntity = hero;
        UserInfo.Instance.curWave = wave;
        return this;
    }

    /// <summary>
    /// Looked up at each use, so it follows the registry instead of holding on to a service from
    /// before a reset.
    /// </summary>
    public ShopServices Service => ShopServices.Instance;

    public void Dispose() => ServiceRegistry.Reset();
}
