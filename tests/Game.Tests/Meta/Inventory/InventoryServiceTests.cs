/*
 * Checks the inventory service's rules for listing, combining, upgrading and comparing equipment
 * against the small configuration of GearConfig. The constructor loads that configuration anew
 * before each test case, and Bag then fills the inventory; expected values are mostly positions in
 * the list Bag returns. The profile and the services are shared static state, which is why the
 * class belongs to a test collection and its cases don't run side by side with others of that
 * collection.
 */
using CMS;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Tests.Profile;
using Game.Tests.Profile.Persistence;
using static Game.Tests.Meta.Inventory.GearConfig;

namespace Game.Tests.Meta.Inventory;

[Collection(ProfileStaticsCollection.Name)]
public class InventoryServiceTests
{
    static InventoryService Service => InventoryService.Instance;

    public InventoryServiceTests() => Load();

    // 0 and 4 tie on rarity and level; 2 is an Epic at level 1, 6 a Rare at level 30; 5 is no equipment at all.
    const string Fixture = "Cap2@5 Blade0@3 Bow3@1 Cap0@7 Cap2@5 Trinket0 Blade2@30 Shoe1*@2";

    /// <summary>
    /// Both weapon tabs list melee and ranged pieces together, and the None tab lists the gear of
    /// all kinds but not the Trinket. Descending order for None runs Epic (2), Rare at 30 (6), Rare
    /// at 5 (0, 4), Magic (7), then Common at 7 and 3 (3, 1). Ascending keeps 0 before 4, so it is
    /// not the descending list reversed. An undefined order value gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Helmet, OrderBy.Descending, new[] { 0, 4, 3 })]
    [InlineData(ItemType.Helmet, OrderBy.Ascending, new[] { 3, 0, 4 })]
    [InlineData(ItemType.WeaponMelee, OrderBy.Descending, new[] { 2, 6, 1 })]
    [InlineData(ItemType.WeaponRanged, OrderBy.Ascending, new[] { 1, 6, 2 })]
    [InlineData(ItemType.None, OrderBy.Descending, new[] { 2, 6, 0, 4, 7, 3, 1 })]
    [InlineData(ItemType.Other, OrderBy.Descending, new[] { 5 })]
    [InlineData(ItemType.Boots, (OrderBy)2, new int[0])]
    public void ATabListsItsPiecesByRarityThenLevelTiesInAcquisitionOrder(ItemType tab, OrderBy order, int[] expected)
    {
        var bag = Bag(Fixture);
        // Positions are found by reference because copies 0 and 4 have the same id and level and
        // could not be told apart by value.
        Assert.Equal(expected, Service.GetEqm(tab, order).Select(e => bag.FindIndex(b => ReferenceEquals(b, e))));
    }

    /// <summary>
    /// In the holding column each of the two words is a slot: "-" for empty, otherwise a position
    /// in the bag. The held column is the position of the copy reported as held, or -1, and the
    /// last column lists the empty slot indexes. Two copies of one id are enough to pass, and a
    /// worn copy counts. A held copy passes while a slot is free, but with both slots full even
    /// that one is refused.
    /// </summary>
    [Theory]
    [InlineData("a Legend is at the top, however many", "Cap4 Cap4 Cap4", "- -", 0, CantCombineReason.MaxRarity, -1, "0 1")]
    [InlineData("one copy", "Cap0 Blade0 Blade0", "- -", 0, CantCombineReason.NotEnoughEqm, -1, "0 1")]
    [InlineData("a second copy, worn", "Cap0* Cap0", "- -", 0, CantCombineReason.None, -1, "0 1")]
    [InlineData("beside a worn copy", "Cap0* Cap0", "- -", 1, CantCombineReason.None, -1, "0 1")]
    [InlineData("another copy of the held id", "Cap0 Cap0 Blade0 Blade0", "0 -", 1, CantCombineReason.None, 0, "1")]
    [InlineData("the held copy itself, to take it out", "Cap0 Cap0 Blade0 Blade0", "0 -", 0, CantCombineReason.None, 0, "1")]
    [InlineData("another id than the held one", "Cap0 Cap0 Blade0 Blade0", "- 0", 2, CantCombineReason.DifferentHolding, 0, "0")]
    [InlineData("both slots full: a held copy", "Cap0 Cap0 Cap0", "0 1", 0, CantCombineReason.NoCombineSlot, 1, "")]
    [InlineData("both slots full: any other copy", "Cap0 Cap0 Cap0", "0 1", 2, CantCombineReason.NoCombineSlot, 1, "")]
    public void TheCombineCheck(string row, string bag, string holding, int tested, CantCombineReason reason, int held, string empty)
    {
        var copies = Bag(bag);
        var slots = holding.Split(' ');
        for (var i = 0; i < 2; i++) Service.combineHoldingItem[i] = slots[i] == "-" ? null : copies[int.Parse(slots[i])];

        var result = Service.EqmCanCombine(copies[tested], out var why, out var inHolding, out var emptySlots);

        Assert.True(reason == why, $"{row}: {why}");
        Assert.Equal(reason == CantCombineReason.None, result);
        // The short overload and AnyCanCombine must agree with the full check, for the tested copy
        // alone and for the whole bag.
        Assert.Equal(result, Service.EqmCanCombine(copies[tested]));
        Assert.Equal(result, Service.AnyCanCombine([copies[tested]]));
        Assert.Equal(copies.Any(Service.EqmCanCombine), Service.AnyCanCombine(copies));
        // With both slots filled, the copy reported is the one in slot 1, not the one in slot 0.
        Assert.Same(held < 0 ? null : copies[held], inHolding);
        Assert.Equal(empty, string.Join(' ', emptySlots));
        Assert.Equal(2 - emptySlots.Count, Service.CountCombineHodingItem(out var counted));
        Assert.Same(inHolding, counted);
    }

    /// <summary>
    /// The two copies share id and level, so only a comparison by reference can report the first as
    /// not held. A miss gives index -1.
    /// </summary>
    [Fact]
    public void HoldingIsByIdentity()
    {
        var copies = Bag("Cap0 Cap0");
        Service.combineHoldingItem[1] = copies[1];
        Assert.False(Service.IsInHolding(copies[0], out var index));
        Assert.Equal(-1, index);
        Assert.True(Service.IsInHolding(copies[1], out index));
        Assert.Equal(1, index);
    }

    /// <summary>
    /// The level to reach picks the bracket, ten levels each: level 9 pays the last Common step,
    /// 100 + 10 × 10 = 200 Silver and 1 + 10 = 11 designs, while level 10 pays the first Magic
    /// step, 200 + 20 × 1 = 220 and 2 + 1 = 3. The piece is a Legend in all rows, so its own rarity
    /// plays no part in the price.
    /// </summary>
    [Theory]
    [InlineData(-1, Rarity.Common, 0)]
    [InlineData(0, Rarity.Common, 1)]
    [InlineData(9, Rarity.Common, 10)]
    [InlineData(10, Rarity.Magic, 1)]
    [InlineData(19, Rarity.Magic, 10)]
    [InlineData(50, Rarity.Common, 1)]   // past the last ceiling
    public void AnUpgradePaysFromTheBracketOfTheLevelToReach(int level, Rarity bracket, int step)
    {
        var piece = new Equipment { Name = "Cap", type = ItemType.Helmet, rarity = Rarity.Legend, level = level };
        var materials = GameService.Instance.GetItemUpgradeData(piece, null)!;
        var n = (int)bracket + 1;
        Assert.Equal(step, EquipmentConfig.UpgradeStep(level));
        Assert.Equal([100 * n + 10 * n * step, n + step], materials.Select(m => EquipmentConfig.MaterialCost(m, level)));
    }

    /// <summary>
    /// A Common piece may rise to level 10, so 9 is the last level that can be upgraded. That step
    /// costs 200 Silver, which makes 199 the closest failing amount; designs are plentiful, so they
    /// never decide the result.
    /// </summary>
    [Theory]
    [InlineData("one below the ceiling", 9, 10_000, true)]
    [InlineData("at the ceiling", 10, 10_000, false)]
    [InlineData("past the ceiling", 11, 10_000, false)]
    [InlineData("short of Silver: 199 for 200", 9, 199, false)]
    public void CanUpgrade(string row, int level, int silver, bool can)
    {
        var piece = Bag($"Cap0*@{level}")[0];
        User.SetResource(ID.Silver, silver);
        User.SetResource(ID.HelmetDesign, 100);
        Assert.True(can == Service.CanUpgradeEqm(piece, null), row);
    }

    /// <summary>
    /// The edits fit a Magic helmet at level 0: its next level is paid from the Common bracket, but
    /// its ceiling comes from its own rarity. That is why the upgrade rows break Common and the
    /// ceiling rows break Magic.
    /// </summary>
    public static TheoryData<string, Action<EquipmentConfig>, string> BrokenUpgrades => new()
    {
        { "no upgrade row for the bracket", c => c.eqmConfigs[ItemType.Helmet].upgradeData!.Remove(Rarity.Common), "Upgrade is null" },
        { "an empty material list", c => c.eqmConfigs[ItemType.Helmet].upgradeData![Rarity.Common] = new EqmUpgradeData { upgrade = [] }, "Upgrade is null" },
        { "no helmet kind", c => c.eqmConfigs.Remove(ItemType.Helmet), "Upgrade is null" },
        { "no ceiling for the rarity", c => c.maxLevel[ItemType.Helmet].maxLevel!.Remove(Rarity.Magic), "maxLevel has no Magic entry for Helmet" },
        { "no ceilings for the kind", c => c.maxLevel.Remove(ItemType.Helmet), "maxLevel has no Magic entry for Helmet" },
    };

    [Theory]
    [MemberData(nameof(BrokenUpgrades))]
    public void ABrokenConfigurationRefusesTheUpgradeWithOneError(string row, Action<EquipmentConfig> breakIt, string error)
    {
        // Replaces the intact configuration that the constructor loaded, so the bag must be filled
        // after this call.
        Load(breakIt);
        var piece = Bag("Cap1*")[0];
        User.SetResource(ID.Silver, 10_000);
        User.SetResource(ID.HelmetDesign, 100);
        // Capturing starts after the setup, and Silver and designs are ample, so the single error
        // can come only from the check.
        using var log = new LogCapture();
        Assert.False(Service.CanUpgradeEqm(piece, null), row);
        Assert.Equal([error], log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        Assert.Equal(0, piece.level);
    }

    /// <summary>
    /// The caller passes the price, here 100 + 10 × 4 = 140 for a Common going from level 3 to 4.
    /// Only the resources in that dictionary are paid, so no designs are needed.
    /// </summary>
    [Fact]
    public void AnUpgradeRaisesTheLevelPaysAndCallsBack()
    {
        var piece = Bag("Cap0*@3")[0];
        User.SetResource(ID.Silver, 500);
        Equipment? called = null;
        Service.UpgradeEquipment(piece, new() { [ID.Silver] = 140 }, e => called = e);
        Assert.Equal(4, piece.level);
        Assert.Equal(360, User.GetResource(ID.Silver));
        Assert.Same(piece, called);
    }

    /// <summary>
    /// The twin is a clone of a piece in the bag, yet it is not itself in the inventory. The
    /// refusal must come before paying: both levels stay at 3, the Silver stays at 500 and the
    /// callback doesn't run.
    /// </summary>
    [Fact]
    public void AnUpgradeOfACopyOutsideTheInventoryChangesNothing()
    {
        var piece = Bag("Cap0*@3")[0];
        var twin = ConfigAssetExtension.Clone(piece);
        User.SetResource(ID.Silver, 500);
        using var log = new LogCapture();
        var called = false;
        Service.UpgradeEquipment(twin, new() { [ID.Silver] = 140 }, _ => called = true);
        Assert.True(log.Has(LogLevel.Error, "Inventory not contain eqm"));
        Assert.Equal((3, 3, 500, false), (piece.level, twin.level, User.GetResource(ID.Silver), called));
    }

    /// <summary>
    /// A piece is better when its rarity is strictly higher than that of the piece worn in its
    /// slot, or when the slot is empty. Melee and ranged weapons share one slot, so a Rare Blade
    /// beats a worn Common Bow. HasEqmBetter answers the same question for the whole bag.
    /// </summary>
    [Theory]
    [InlineData("an empty slot", "Cap0", 0, true, true)]
    [InlineData("lower than the worn one", "Cap1* Cap0", 1, false, false)]
    [InlineData("equal to the worn one", "Cap1* Cap1", 1, false, false)]
    [InlineData("higher than the worn one", "Cap0* Cap1", 1, true, true)]
    [InlineData("a worn Epic, only Rare and Epic in the bag", "Cap3* Cap2 Cap3", 2, false, false)]
    [InlineData("a ranged weapon below the worn melee one", "Blade2* Bow1", 1, false, false)]
    [InlineData("a melee weapon above the worn ranged one", "Bow0* Blade2", 1, true, true)]
    [InlineData("the worn piece itself", "Shoe2*", 0, false, false)]
    public void BetterEquipment(string row, string bag, int tested, bool better, bool anyBetter)
    {
        var copies = Bag(bag);
        Assert.True(better == Service.IsBetterEqm(copies[tested]), row);
        Assert.True(anyBetter == Service.HasEqmBetter(), row);
    }
}
