/*
 * Loads the fixture content folder through the real DataManager and checks the records that come
 * out. xUnit builds a new instance for each test, so the constructor repeats the whole load each
 * time, and the tests only read the resulting db and result. The service registry is process-wide
 * state: it is reset before the load and again in Dispose. The expected ids, counts and orders
 * mirror the fixture's files, so a change to those files must be matched here.
 */
using Engine.Core;
using System.Drawing;
using CMS;
using Engine.Assets;
using Game.Data.Config;
using Game.Data.Config.Loading;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Tests.Data.Config;

/// <summary>The small content folder under Fixtures, loaded from disk the way the game loads content/.</summary>
[Collection(DataCollection.Name)]
public sealed class FixtureContentTests : IDisposable
{
    readonly DataManager db;
    readonly DataLoadResult result;

    public FixtureContentTests()
    {
        ServiceRegistry.Reset();
        // The store has to point at the fixture folder before loading starts, because the load is
        // meant to read from there.
        ResourceStore.Instance = new ResourceStore(RepoPaths.FixtureContent);
        // A constructor cannot await, so the load is blocked on here; GetResult rethrows the
        // loader's own exception rather than an AggregateException.
        result = DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult();
        db = DataManager.Instance;
    }

    public void Dispose()
    {
        ServiceRegistry.Reset();
    }

    [Fact]
    public void TheFixtureLoadsWithoutProblems()
    {
        Assert.True(result.Success, result.Error);
        Assert.Empty(result.Problems);
        Assert.Equal(20, result.RecordCount); // 19 files and the built-in knock-back
        Assert.Equal("Hero", db.GetItemById<Character>(Constants.CharacterID)!.AssetName);
    }

    [Fact]
    public void ReferencesAreResolvedByIdOnceEveryFileIsRead()
    {
        var hero = db.GetItemById<Character>(1)!;
        // Assert.Single returns the sole element, so this checks both that the list has one entry
        // and that the entry is the very object held by db, not an equal copy.
        Assert.Same(db.GetItemById<EffectPassive>(5001), Assert.Single(hero.passive));
        Assert.Same(db.GetItemById<Weapon>(2001), Assert.Single(hero.slots));
        Assert.Same(db.GetItemById<Sound>(7001), hero.deadSound);
        var slime = db.GetItemById<Enemy>(41001)!;
        var phase = Assert.Single(slime.phases);
        Assert.Same(db.GetItemById<Weapon>(2101), Assert.Single(phase.attack!.slots));
        Assert.Equal(EnemySkill.Dash, phase.attack.combo[0].skill);
        Assert.Same(db.GetItemById<DropItem>(8001), slime.itemDrop[0].dropItem);
        var pebble = db.GetItemById<Projectile>(3002)!;
        // The projectile bounces into itself: a reference to the record's own id must end at the
        // same instance.
        Assert.Same(pebble, pebble.bounce[0].Projectile);
        Assert.Same(slime, db.Maps[1].waves![0].enemies![0].data);
    }

    [Fact]
    public void PlainValuesKeepTheirAuthoredFormAndOrder()
    {
        var hero = db.GetItemById<Character>(1)!;
        // The sequence comparison is order-sensitive, so the keys must come back in exactly this
        // order; the shop's rarities below, with Magic ahead of Common, show that enum order is
        // not imposed.
        Assert.Equal([StatType.MaxHp, StatType.MoveSpeed, StatType.Dodge], hero.stats.Keys);
        Assert.Equal(CanCollect.Coin | CanCollect.Item | CanCollect.RedPill | CanCollect.BluePill | CanCollect.Effect, hero.canCollect);
        Assert.Equal(ClassType.Heavy | ClassType.Swift, db.GetItemById<Weapon>(2001)!.weaponClass);
        Assert.Equal(0.5f, db.GetItemById<Projectile>(3002)!.referencePosOffset.Y);
        var shop = db.GetItemById<ShopConfig>(Constants.ShopConfigId)!;
        Assert.Equal([Rarity.Magic, Rarity.Common, Rarity.Rare], shop.RariryRate.Keys);
        Assert.Equal(Color.FromArgb(255, 0x3D, 0x8B, 0xFF), shop.RariryRate[Rarity.Magic].color);
        Assert.Equal(0x80, shop.RariryRate[Rarity.Rare].color.A);
        Assert.Equal(5, db.Maps[1].requiredRes[ID.Stamina]);
        Assert.Equal((0, 90), (db.Maps[1].waves![0].enemies![0].randomAngleOffset.x, db.Maps[1].waves![0].enemies![0].randomAngleOffset.y));
        Assert.Equal(1, db.GetItemById<Weapon>(2002)!.quantity);
    }

    [Fact]
    public void TypedListsOfTheFixture()
    {
        Assert.Equal(["Outskirts", "Meadow"], db.Maps.Select(m => m.Name));
        // Weapon 2002 comes before 2001, so the typed lists are not sorted by id. Enemy 41001 also
        // appears among the characters, and the built-in knock-back closes the effects.
        Assert.Equal([2002, 2001], db.Weapons.Select(w => w.Id));
        Assert.Equal([1, 41001], db.Characters.Select(c => c.Id));
        Assert.Equal([1, 2], db.Talent.Select(t => t.mapLevel));
        Assert.Equal([4001, 4002, Constants.KnockBackId], db.Effects.Select(e => e.Id));
    }

    [Fact]
    public void EditorFallbackReadsEveryRecordUnderData()
    {
        // This is a second load into an already filled manager: the count must stay 20 rather than
        // grow to 40, and the hero's slot must point at the weapon now held by db.
        db.LoadData(null);
        Assert.Equal(20, db.data.Count);
        Assert.Same(db.GetItemById<Weapon>(2001), db.GetItemById<Character>(1)!.slots[0]);
    }
}
