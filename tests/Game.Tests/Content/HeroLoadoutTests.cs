using CMS;
using Engine.Assets;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Tests.Data.Config;
using Game.Tests.Profile;

namespace Game.Tests.Content;

/// <summary>
/// The hero with the real content: a new profile and a fully geared one. The full stat build is a later step;
/// until it lands these check the parts that exist: the record's base stats, the run's first weapon and the
/// equipment stats the build adds.
/// </summary>
[Collection(ProfileStaticsCollection.Name)]
public sealed class HeroLoadoutTests : IDisposable
{
    readonly UserInfo user;
    readonly DataManager db;

    public HeroLoadoutTests()
    {
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        DataManager.ResetForTests();
        NotificationCenter.ResetForTests();
        UserInfo.ResetForTests();
        DataPersistenceManager.ResetForTests();
        var result = DataManager.Instance.LoadDataAsync().GetAwaiter().GetResult();
        Assert.True(result.Success, result.Error);
        db = DataManager.Instance;
        user = UserInfo.Instance;
    }

    public void Dispose()
    {
        ResourceStore.ResetForTests();
        DataManager.ResetForTests();
        NotificationCenter.ResetForTests();
        UserInfo.ResetForTests();
    }

    Character Hero => db.GetItemById<Character>(Constants.CharacterID)!;

    [Fact]
    public void ANewProfileStartsTheFirstAreaWithADagger()
    {
        Assert.Equal(3001, user.curMap);
        user.ResetWeapon();
        var weapon = Assert.Single(user.Weapons.Values);
        Assert.Equal(("Dagger", Rarity.Common), (weapon.Name, weapon.rarity));
        Assert.True(weapon.stats[StatType.Damage] > 0 && weapon.stats[StatType.Cooldown] >= 0.15f);
        Assert.True(Hero.stats[StatType.MaxHp] > 0 && Hero.stats[StatType.MoveSpeed] > 0);
    }

    [Fact]
    public void TheFirstStartGiftIsAWeaponThatStartsTheRun()
    {
        user.AddEquipment(UserInfo.FirstStartEquipmentId, 0, 2);
        user.Inventory[0].Equip();
        user.ResetWeapon();
        var weapon = Assert.Single(user.Weapons.Values);
        Assert.Same(db.GetItemById<Equipment>(UserInfo.FirstStartEquipmentId)!.weaponBase!.Name, weapon.Name);
    }

    [Fact]
    public void FullLegendaryGearAtTheLevelCeilingKeepsTheHeroSane()
    {
        var config = db.GetItemById<EquipmentConfig>(Constants.EquipmentConfig)!;
        var stats = Enum.GetValues<StatType>().ToDictionary(s => s, s => Hero.stats.GetValueOrDefault(s));
        foreach (var kind in new[] { ItemType.WeaponMelee, ItemType.Helmet, ItemType.Chest, ItemType.Boots })
        {
            var piece = ConfigAssetExtension.Clone(db.Equipments.Where(e => e.type == kind && e.rarity == Rarity.Legend).MaxBy(e => e.Id));
            piece.level = config.MaxLevelOf(kind, Rarity.Legend);
            foreach (var (type, value) in config.PieceStats(piece)) stats[type] += value;
        }

        Assert.InRange(stats[StatType.MaxHp], Hero.stats[StatType.MaxHp] + 1, 1000);
        Assert.InRange(stats[StatType.MoveSpeed], Hero.stats[StatType.MoveSpeed], 1400);
        Assert.InRange(stats[StatType.Dodge], 0, 60);
        Assert.InRange(stats[StatType.Def], 1, 200);
        Assert.True(stats[StatType.MeleeAtk] > 0);
    }
}
