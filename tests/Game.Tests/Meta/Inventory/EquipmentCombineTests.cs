/*
 * Tests merging two equal pieces into the next tier and swapping progress between two pieces.
 * GearConfig.Load supplies the configuration, optionally altered by a callback, and GearConfig.Bag
 * then fills the profile's inventory from a short text. In that text the digit is the rarity step,
 * an asterisk marks a worn piece and the number after @ is its level. Refused merges must return
 * null and leave the inventory whole.
 */
using CMS;
using Game.Meta.Inventory;

namespace Game.Tests.Meta.Inventory;

public sealed class EquipmentCombineTests
{
    public EquipmentCombineTests() => GearConfig.Load();

    [Fact]
    public void TwoEqualPiecesBecomeTheNextTierAtTheHigherLevelWornWhenEitherWas()
    {
        var bag = GearConfig.Bag("Cap1@3 Cap1*@7 Blade0");

        var made = EquipmentCombine.Combine(bag[0], bag[1]);

        Assert.NotNull(made);
        Assert.Equal((GearConfig.Cap + 2, 7, true), (made!.Id, made.level, made.inUse));
        // Both sources are gone and the unrelated blade stays. The ids are sorted first, so the
        // inventory's order is not part of this check.
        Assert.Equal([GearConfig.Cap + 2, GearConfig.Blade], GearConfig.User.Inventory.Select(e => e.Id).Order());
    }

    [Fact]
    public void AFamilyWithoutTheNextTierKeepsBothPieces()
    {
        GearConfig.Load(config =>
        {
            var tier = config.eqmConfigs[ItemType.Helmet].tierData!["Cap"];
            // Removes indexes 2 to 4, so a piece of rarity step 1 has no entry to move up to.
            tier.equipments!.RemoveRange(2, 3);
        });
        var bag = GearConfig.Bag("Cap1 Cap1");

        Assert.Null(EquipmentCombine.NextTier(bag[0]));
        Assert.Null(EquipmentCombine.Combine(bag[0], bag[1]));
        Assert.Equal(2, GearConfig.User.Inventory.Count);
    }

    [Fact]
    public void ANextTierThatIsNotTheNextRecordIsRefused()
    {
        GearConfig.Load(config =>
        {
            var tier = config.eqmConfigs[ItemType.Helmet].tierData!["Cap"];
            // The entry at index 2 looks right by name, type and rarity, but its id is not Cap +
            // 2, and that alone must stop the merge.
            tier.equipments![2] = new Equipment { Id = GearConfig.Vest + 2, Name = "Cap", type = ItemType.Helmet, rarity = Rarity.Rare };
        });
        var bag = GearConfig.Bag("Cap1 Cap1");

        Assert.Null(EquipmentCombine.Combine(bag[0], bag[1]));
        Assert.Equal(2, GearConfig.User.Inventory.Count);
    }

    [Fact]
    public void ASwapGivesTheBetterPieceTheHigherLevelAndWearsIt()
    {
        var bag = GearConfig.Bag("Cap0*@7 Cap2@2");

        // The better piece is the first argument. The levels 7 and 2 change places and the worn
        // mark moves over, so progress made on the weaker piece is kept.
        var better = EquipmentCombine.Swap(bag[1], bag[0]);

        var pieces = GearConfig.User.Inventory.Select(e => (e.Id, e.level, e.inUse)).ToList();
        Assert.Equal([(GearConfig.Cap + 2, 7, true), (GearConfig.Cap, 2, false)], pieces);
        Assert.Same(better, GearConfig.User.Inventory[0]);
    }
}
