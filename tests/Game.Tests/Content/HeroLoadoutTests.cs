/*
 * Loads the real content, gives a fresh profile the first-start equipment, equips it and checks
 * that ResetWeapon leaves exactly one weapon, the one that piece is based on. The profile is taken
 * from its static instance after the load, and the registry is reset before and after each test.
 */
using CMS;
using Engine.Assets;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Tests.Data.Config;
using Game.Tests.Profile;
using Game.Tests.Shared;

namespace Game.Tests.Content;

/// <summary>The first-start gift with the real content: worn, it gives the run its first weapon.</summary>
[Collection(ProfileStaticsCollection.Name)]
public sealed class HeroLoadoutTests : IDisposable
{
    readonly UserInfo user;
    readonly DataManager db;

    public HeroLoadoutTests()
    {
        ServiceRegistry.Reset();
        ResourceStore.Instance = new ResourceStore(RepoPaths.Content);
        var result = GameContent.Load();
        Assert.True(result.Success, result.Error);
        db = DataManager.Instance;
        user = UserInfo.Instance;
    }

    public void Dispose()
    {
        ServiceRegistry.Reset();
    }

    [Fact]
    public void TheFirstStartGiftIsAWeaponThatStartsTheRun()
    {
        user.AddEquipment(UserInfo.FirstStartEquipmentId, 0, 2);
        // Index 0 is the gift only because the profile's inventory was empty before.
        user.Inventory[0].Equip();
        user.ResetWeapon();
        var weapon = Assert.Single(user.Weapons.Values);
        Assert.Equal(db.GetItemById<Equipment>(UserInfo.FirstStartEquipmentId)!.weaponBase!.Name, weapon.Name);
    }
}
