/*
 * Exercises ShopServices over a ShopFixture whose record list stands for the game's item pool. A
 * test fills f.Records and only then calls f.Start with the wave, and the offers come from
 * GetShopItems on the started service. The other cases drive the service's state: sorting, locked
 * offers passing through SaveData, Reset and LoadData, and the tutorial's change to a drawn list.
 * The tutorial case also writes to the shared UserInfo, and the using declarations dispose the
 * fixture at the end of a test.
 */
using CMS;
using Game.Battle.Run;
using Game.Profile;
using Game.Profile.Save;
using Game.Tests.Data.Config;

namespace Game.Tests.Battle.Run;

public class ShopServicesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AnEarlyShopOffersTwoWeaponsThenAnItem(int wave)
    {
        using var f = new ShopFixture();
        f.Records.AddRange([ShopFixture.Weapon(30001, "Bow", Rarity.Common), ShopFixture.Weapon(30011, "Axe", Rarity.Common),
            ShopFixture.Item(20001, Rarity.Common)]);
        f.Start(wave);

        // The draw varies, so one roll could show weapon, weapon, item by luck; twenty rolls make
        // a wrong order likely to surface.
        for (var roll = 0; roll < 20; roll++)
        {
            var offers = f.Service.GetShopItems(true, true, 3);
            Assert.Collection(offers, o => Assert.IsType<Weapon>(o.baseItem), o => Assert.IsType<Weapon>(o.baseItem),
                o => Assert.IsType<BattleItem>(o.baseItem));
        }
    }

    [Fact]
    public void AnOfferIsAPricedCopyOfItsRecord()
    {
        using var f = new ShopFixture();
        var bow = ShopFixture.Weapon(30001, "Bow", Rarity.Common, price: 10);
        f.Records.AddRange([bow, ShopFixture.Item(20001, Rarity.Common, price: 20)]);
        f.Start(3);

        // Six offers come from a pool of two records, so a record may be offered more than once in
        // the same roll.
        var offers = f.Service.GetShopItems(false, true, 6);
        Assert.Equal(6, offers.Count);
        var weapon = offers.First(o => o.baseItem is Weapon);
        Assert.NotSame(bow, weapon.baseItem);
        // The copy needs its own uuid because the run's weapons are keyed by uuid; two copies that
        // shared one could not be held side by side.
        Assert.NotEqual(bow.uuid, weapon.baseItem!.uuid);
        Assert.Equal(12, weapon.price);       // 10 + 10 / 10 × 2
        Assert.Equal(2, weapon.sellPrice);    // 20 % of 12 is 2.4
        // The item follows the weapon's price rule: 20 + 20 / 10 × 2 = 24.
        Assert.Equal(24, offers.First(o => o.baseItem is BattleItem).price);
    }

    [Fact]
    public void AnAllCommonPoolOffersOnlyCommons()
    {
        using var f = new ShopFixture();
        f.Hero.stats[StatType.Luck] = 200;
        f.Records.AddRange([ShopFixture.Weapon(30001, "Bow", Rarity.Common), ShopFixture.Item(20001, Rarity.Common)]);
        f.Start(5);

        // An offer that is neither a weapon nor an item reads as Legend through the last arm, so
        // it fails the comparison instead of passing unnoticed.
        for (var roll = 0; roll < 30; roll++)
            Assert.All(f.Service.GetShopItems(false, true, 3), o => Assert.Equal(Rarity.Common, o.baseItem switch
            {
                Weapon w => w.rarity,
                BattleItem b => b.rarity,
                _ => Rarity.Legend,
            }));
    }

    [Fact]
    public void ADrawnRarityThePoolLacksFallsToTheNearestBelowThenAbove()
    {
        using var f = new ShopFixture();
        f.Hero.stats[StatType.Luck] = 200;   // the higher rarities are drawn often
        // The two pools have different gaps: weapons lack what lies between Common and Epic, while
        // items have no Common and so nothing below Magic to fall to.
        f.Records.AddRange([
            ShopFixture.Weapon(30001, "Bow", Rarity.Common), ShopFixture.Weapon(30014, "Axe", Rarity.Epic),
            ShopFixture.Item(20001, Rarity.Magic), ShopFixture.Item(20004, Rarity.Epic),
        ]);
        f.Start(5);

        for (var roll = 0; roll < 40; roll++)
        {
            var offers = f.Service.GetShopItems(false, true, 3);
            // A full count in each roll shows that a rarity with no record still gives an offer
            // and does not leave a hole.
            Assert.Equal(3, offers.Count);
            // The copy keeps its record's own rarity, not the drawn one: a Bow stays Common even
            // when something higher was drawn.
            Assert.All(offers.Select(o => o.baseItem).OfType<Weapon>(), w => Assert.Equal(w.Name == "Bow" ? Rarity.Common : Rarity.Epic, w.rarity));
        }
    }

    [Fact]
    public void APoolWithoutItemsOffersNoItemAndSaysSo()
    {
        using var f = new ShopFixture();
        using var log = new LogCapture();
        f.Records.Add(ShopFixture.Weapon(30001, "Bow", Rarity.Common));
        f.Start(1);

        // The first wave asks for two weapons and an item. With no item record the third place is
        // dropped rather than filled by another weapon, and an error is logged.
        var offers = f.Service.GetShopItems(true, true, 3);
        Assert.Equal(2, offers.Count);
        Assert.Contains(log.Errors, e => e.Contains("no item"));
    }

    [Fact]
    public void TheShopOrderIsWeaponsThenItemsHighestRarityFirstTiesInPlace()
    {
        ShopItemData Offer(BaseItem item) => new(item, 0, 0, false);
        var first = Offer(new Weapon { Id = 1, rarity = Rarity.Magic });
        var second = Offer(new Weapon { Id = 2, rarity = Rarity.Magic });
        // The Legend item still ends last, because the kind is compared before the rarity. Weapons
        // 1 and 2 tie on Magic and keep their input order, which needs a stable sort.
        var sorted = ShopServices.SortItems([Offer(new BattleItem { Id = 3, rarity = Rarity.Legend }), first,
            Offer(new Weapon { Id = 4, rarity = Rarity.Rare }), second]);
        Assert.Equal([4, 1, 2, 3], sorted.Select(o => o.baseItem!.Id));
    }

    [Fact]
    public void LockedOffersComeFirstAndTheSaveKeepsThemDroppingAnUnknownOne()
    {
        using var f = new ShopFixture();
        var bow = ShopFixture.Weapon(30001, "Bow", Rarity.Common);
        f.Records.AddRange([bow, ShopFixture.Item(20001, Rarity.Common)]);
        f.Start(1);
        f.Service.countReroll = 4;
        // The sell price of 3 differs from 20 % of 9, which is 1.8, so the check below would
        // notice a load that recomputed it instead of reading it from the save.
        f.Service.lockList.Add(new ShopItemData(bow, 9, 3, true));

        var save = new GameData();
        f.Service.SaveData(save);
        // Added after SaveData, so the save holds one known offer and one whose id matches no
        // record.
        save.lockList.Add(new ShopItemDataSave { baseItemID = 99999, price = 1 });
        using var log = new LogCapture();
        // Reset empties the service first; whatever the checks find afterwards must have come from
        // the save.
        f.Service.Reset();
        f.Service.LoadData(save);

        Assert.Equal(4, f.Service.countReroll);
        var locked = Assert.Single(f.Service.lockList);
        // The loaded offer is resolved by id to the record itself, not to a copy as a drawn offer
        // is.
        Assert.Same(bow, locked.baseItem);
        Assert.Equal((9, 3, true), (locked.price, locked.sellPrice, locked.isLock));
        Assert.Contains(log.Errors, e => e.Contains("99999"));
        Assert.Same(locked, f.Service.GetShopItems(true, true, 3)[0]);
    }

    [Fact]
    public void ANewRunEmptiesTheLocksAndSavesTheFirstStep()
    {
        using var f = new ShopFixture();
        f.Start(1);
        f.Service.countReroll = 3;
        f.Service.lockList.Add(new ShopItemData(null, 1, 1, true));
        f.Service.Reset();
        // The save starts at 9 so that SaveData has to overwrite it; a skipped write would show as
        // 9 instead of 1.
        var save = new GameData { countReroll = 9 };
        f.Service.SaveData(save);
        Assert.Equal(1, save.countReroll);
        Assert.Empty(save.lockList);
    }

    [Fact]
    public void TheFirstTutorialShopGivesTheCommonBowForFree()
    {
        using var f = new ShopFixture();
        f.Records.AddRange([ShopFixture.Weapon(30001, "Bow", Rarity.Common), ShopFixture.Weapon(30011, "Axe", Rarity.Common),
            ShopFixture.Item(20001, Rarity.Common)]);
        f.Start(1);
        UserInfo.Instance.curMap = 3001;
        UserInfo.Instance.tutIndex = 1;

        var offers = f.Service.GetShopItems(true, true, 3);
        // The drawn list is changed in place: whichever weapon came first, the same list must
        // afterwards start with record 30001 at price 0.
        f.Service.ApplyTutorialOffers(offers);
        Assert.Equal(30001, offers[0].baseItem!.Id);
        Assert.Equal(0, offers[0].price);
    }
}
