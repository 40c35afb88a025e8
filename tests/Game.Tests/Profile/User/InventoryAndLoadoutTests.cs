/*
 * Checks how UserInfo keeps owned equipment and the weapons and battle items of a run, from adding
 * and wearing to merging and removing. xUnit builds a new instance for each test, so the
 * constructor reloads the profile config and takes the user each time. Tests then act on that user
 * and read its collections back, and several refusal tests also read the captured log. Items that
 * a test changes are cloned first, because the config records are shared.
 */
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;
using Game.Tests.Profile.Persistence;

namespace Game.Tests.Profile.User;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because they work on the same static services.
/// </summary>
[Collection(ProfileStaticsCollection.Name)]
public class InventoryAndLoadoutTests
{
    /// <summary>
    /// Not readonly, because the missing variant test loads the config a second time and then has
    /// to fetch the instance again.
    /// </summary>
    UserInfo user;

    public InventoryAndLoadoutTests()
    {
        ProfileConfig.Load();
        user = UserInfo.Instance;
    }

    /// <summary>
    /// Uses the rarity as the index into the sword list, so that list must be ordered by rarity
    /// from Common up. The clone takes the test's damage without touching the shared record.
    /// </summary>
    static Weapon RunSword(Rarity rarity, double totalDmg)
    {
        var weapon = ProfileConfig.Swords[(int)rarity].Clone();
        weapon.totalDmg = totalDmg;
        return weapon;
    }

    [Fact]
    public void AddedEquipmentPiecesAreSeparateCopies()
    {
        var bus = new BusCapture();
        user.AddEquipment(ProfileConfig.StartEquipment, 0, 2, out var last);

        Assert.Equal(2, user.Inventory.Count);
        Assert.Same(last, user.Inventory[1]);
        Assert.NotEqual(user.Inventory[0].uuid, user.Inventory[1].uuid);
        Assert.NotSame(DataManager.Instance.GetItemById<Equipment>(ProfileConfig.StartEquipment), user.Inventory[0]);
        // Wearing the first piece must leave the second alone, which would fail if both entries
        // were one object.
        user.Inventory[0].Equip();
        Assert.False(user.Inventory[1].inUse);
        // The exact list shows that the two badges are posted once for the whole call, not once
        // per piece, and that Equip posts none.
        Assert.Equal([BadgeType.BetterEqm, BadgeType.CombineEqm], bus.Badges.Select(b => b.Badge));
    }

    /// <summary>
    /// Zero and negative amounts share one error, while an unknown id with a valid amount gets its
    /// own. In each case the out value is null.
    /// </summary>
    [Theory]
    [InlineData(ProfileConfig.StartEquipment, 0, "Input fail")]
    [InlineData(ProfileConfig.StartEquipment, -1, "Input fail")]
    [InlineData(26999, 1, "AddInventory fail: can not find Item id: 26999")]
    public void RefusedAddChangesNothingAndPostsNoBadge(int id, int amount, string error)
    {
        using var log = new LogCapture();
        var bus = new BusCapture();
        user.AddEquipment(id, 0, amount, out var added);
        Assert.Null(added);
        Assert.Empty(user.Inventory);
        Assert.Empty(bus.Badges);
        Assert.True(log.Has(LogLevel.Error, error));
    }

    [Fact]
    public void AddingAPieceObjectAddsCopiesKeepingLevelAndWear()
    {
        var piece = ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<Equipment>(ProfileConfig.StartEquipment));
        piece.level = 4;
        piece.inUse = true;

        user.AddEquipment(piece, 2);
        // A null piece is ignored, so the count below stays at two.
        user.AddEquipment(null, 1);

        Assert.Equal(2, user.Inventory.Count);
        // The worn flag is copied along with the level, so both copies count as worn.
        Assert.All(user.Inventory, e => Assert.Equal((4, true), (e.level, e.inUse)));
        Assert.DoesNotContain(piece, user.Inventory);
    }

    [Fact]
    public void RemoveTakesOutThatVeryPiece()
    {
        user.AddEquipment(ProfileConfig.StartEquipment, 0, 3);
        var middle = user.Inventory[1];
        user.RemoveInventory(middle, 1);
        // The second call finds nothing to remove. The three pieces share id and level, so a match
        // on those would take out another piece and leave one instead of two.
        user.RemoveInventory(middle, 1);
        Assert.Equal(2, user.Inventory.Count);
        Assert.DoesNotContain(middle, user.Inventory);
    }

    [Fact]
    public void WeaponSlotIsSharedByMeleeAndRanged()
    {
        user.AddEquipment(ProfileConfig.StartEquipment, 0, 1);
        user.AddEquipment(25001, 0, 1);
        user.Inventory[0].Equip();
        user.Inventory[1].Equip();

        // The lookup by WeaponRanged must find the worn 25001 piece, because melee and ranged
        // weapons share a slot.
        Assert.Same(user.Inventory[1], user.GetInUseEqm(ItemType.WeaponRanged));
        Assert.Same(user.Inventory[0], user.GetInUseEqm(ItemType.Chest));
        Assert.Null(user.GetInUseEqm(ItemType.Helmet));
        // Without a type the lookup returns the worn pieces in inventory order.
        Assert.Equal(user.Inventory, user.GetInUseEqm());
    }

    [Fact]
    public void StartingWeaponComesFromTheWornPieceThenTheAreaThenTheInitialList()
    {
        // With no piece worn the map decides: 3002 gives the second sword and 3001 the third.
        // Assert.Single also shows that a reset replaces the earlier weapon instead of adding to
        // it.
        user.curMap = 3002;
        user.curWave = 1;
        user.ResetWeapon();
        Assert.Equal(ProfileConfig.Swords[1].Id, Assert.Single(user.Weapons.Values).Id);

        user.curMap = 3001;
        user.ResetWeapon();
        Assert.Equal(ProfileConfig.Swords[2].Id, Assert.Single(user.Weapons.Values).Id);

        // The map is still 3001, yet the worn piece now wins and gives the first sword.
        user.AddEquipment(25001, 0, 1);
        user.Inventory[0].Equip();
        user.ResetWeapon();
        var weapon = Assert.Single(user.Weapons);
        Assert.Equal(ProfileConfig.Swords[0].Id, weapon.Value.Id);
        // Weapons is keyed by the uuid of the weapon it holds, so key and value must agree.
        Assert.Equal(weapon.Key, weapon.Value.uuid);
        Assert.Equal(1, weapon.Value.quantity);
    }

    [Fact]
    public void RunInProgressKeepsItsWeapons()
    {
        user.AddBattleItem(RunSword(Rarity.Epic, 5));
        // At wave 3 the run has started, so the reset must leave the Epic sword in place. The
        // starting weapon test resets at wave 1 instead.
        user.curWave = 3;
        user.ResetWeapon();
        Assert.Equal(Rarity.Epic, Assert.Single(user.Weapons.Values).rarity);
    }

    [Fact]
    public void UnlockedContentFollowsTheAreasCleared()
    {
        user.curMap = 3002;
        Assert.Empty(user.GetAreaUnlockInfo().listWeapon);
        user.waveHighest[3001] = 2;
        user.waveHighest[3002] = 1;
        var info = user.GetAreaUnlockInfo();
        // Progress on both maps is gathered into one list, with the sword of 3001 before that of
        // 3002, while initialWeapon stays empty and mapID stays 0.
        Assert.Equal([ProfileConfig.Swords[0], ProfileConfig.Swords[1]], info.listWeapon);
        Assert.Empty(info.initialWeapon);
        Assert.Equal(0, info.mapID);
    }

    /// <summary>
    /// The cases stop at Epic because Legend has no higher rarity to merge into.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Common)]
    [InlineData(Rarity.Magic)]
    [InlineData(Rarity.Rare)]
    [InlineData(Rarity.Epic)]
    public void TwoEqualWeaponsMergeOneRarityUp(Rarity rarity)
    {
        var a = RunSword(rarity, 100);
        user.AddBattleItem(a);
        user.AddBattleItem(RunSword(rarity, 23.5));
        // A bystander that the merge must not touch. Its damage of 1 lets the filter below tell it
        // from the merged weapon when Epic merges into Legend.
        user.AddBattleItem(RunSword(Rarity.Legend, 1));

        Assert.True(user.CanCombine(a));
        user.Combine(a);

        // Three weapons minus the merged pair plus the result leaves two. The damage of the pair
        // is summed: 100 + 23.5 = 123.5.
        Assert.Equal(2, user.Weapons.Count);
        var merged = user.Weapons.Values.Single(w => w.rarity == rarity + 1 && w.Id == ProfileConfig.Swords[(int)rarity + 1].Id && w.totalDmg > 1);
        Assert.Equal(123.5, merged.totalDmg);
        Assert.Equal(1, merged.quantity);
        Assert.DoesNotContain(a, user.Weapons.Values);
    }

    [Fact]
    public void LegendWeaponsAndLoneWeaponsCannotMerge()
    {
        using var log = new LogCapture();
        var legend = RunSword(Rarity.Legend, 1);
        var lone = RunSword(Rarity.Rare, 2);
        user.AddBattleItem(legend);
        user.AddBattleItem(RunSword(Rarity.Legend, 1));
        user.AddBattleItem(lone);

        // Each weapon fails one condition: the legend has a twin but no higher rarity, the Rare
        // one has a higher rarity but no twin.
        Assert.False(user.CanCombine(legend));
        Assert.False(user.CanCombine(lone));
        user.Combine(legend);
        user.Combine(lone);

        Assert.Equal(3, user.Weapons.Count);
        Assert.True(log.Has(LogLevel.Error, "Cant combine!"));
    }

    [Fact]
    public void MergeIsRefusedWhenTheNextVariantIsMissing()
    {
        ProfileConfig.Load(records =>
        {
            var config = (WeaponConfig)records.Single(r => r is WeaponConfig)!;
            // Keeps only Common, Magic and Rare, so a pair of Rare swords has no Epic variant to
            // become.
            config.listWeapons["Sword"] = new ListWeaponInfo { Equipments = [.. ProfileConfig.Swords.Take(3)] };
        });
        user = UserInfo.Instance;
        using var log = new LogCapture();
        var a = RunSword(Rarity.Rare, 1);
        user.AddBattleItem(a);
        user.AddBattleItem(RunSword(Rarity.Rare, 1));

        user.Combine(a);

        Assert.Equal(2, user.Weapons.Count);
        Assert.All(user.Weapons.Values, w => Assert.Equal(Rarity.Rare, w.rarity));
        Assert.True(log.Has(LogLevel.Error, "Cant combine!"));
    }

    [Fact]
    public void RunItemsStackByKindAndLeaveOneAtATime()
    {
        Assert.Equal(0, user.TotalItems());
        var ring = ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<BattleItem>(20001));
        user.AddBattleItem(ring);
        user.AddBattleItem(ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<BattleItem>(20001)));
        user.AddBattleItem(ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<BattleItem>(20002)));
        user.AddBattleItem(null);

        // The first ring object becomes the stored stack and the second only raises its quantity,
        // while null adds nothing. Two of 20001 and one of 20002 make three.
        Assert.Same(ring, user.BattleItems[20001]);
        Assert.Equal(3, user.TotalItems());
        // Each call takes one unit off the stack, and the entry disappears when the last one goes.
        user.RemoveItemInventory(ring);
        user.RemoveItemInventory(ring);
        Assert.False(user.BattleItems.ContainsKey(20001));
        Assert.Equal(1, user.TotalItems());

        // Weapons pass through the same add and remove calls but are kept in Weapons, not in
        // BattleItems.
        var sword = RunSword(Rarity.Common, 0);
        user.AddBattleItem(sword);
        user.RemoveItemInventory(sword);
        Assert.Empty(user.Weapons);
    }
}
