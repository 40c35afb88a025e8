/*
 * Tests how a piece's stats, passives and resisted effects are collected from the equipment
 * configuration, and how the list of all pieces is built. A piece draws on its own rarity and the
 * lower ones in its tier, plus a bonus that grows with level. The tests load the shared
 * configuration through GearConfig, often altered first, and then run the queries on a bare piece
 * made by Piece. The collection groups them with other tests that use profile statics.
 */
using CMS;
using Game.Battle.Core.Flow;
using Game.Meta.Inventory;
using Game.Tests.Profile;
using static Game.Tests.Meta.Inventory.GearConfig;

namespace Game.Tests.Meta.Inventory;

[Collection(ProfileStaticsCollection.Name)]
public class EquipmentQueriesTests
{
    static Equipment Piece(string name, ItemType kind, Rarity rarity, int level) => new() { Name = name, type = kind, rarity = rarity, level = level };

    [Theory]
    [InlineData(0, 11f)]     // the bonus adds exactly its baseValue at level 0
    [InlineData(5, 13.5f)]   // + 5 % of 10 per level
    public void ARareCopyCarriesItsTiersCommonMagicAndRareRecordsAndItsLevelBonus(int level, float def)
    {
        // The tier's records add 1 Def and the upgrade bonus starts at 10, giving 11. At level 5
        // the bonus is 10 + 5 × 0.5 = 12.5, giving 13.5.
        Load();
        var stats = EquipmentQueries.GetItemStat(Piece("Cap", ItemType.Helmet, Rarity.Rare, level));
        Assert.Equal(new Dictionary<StatType, float> { [StatType.MaxHp] = 15, [StatType.Def] = def, [StatType.Crit] = 2 }, stats);
    }

    [Fact]
    public void PassivesFollowTheWalkAndResistedKindsComeOnceInFirstSeenOrder()
    {
        Load();
        var rare = Piece("Cap", ItemType.Helmet, Rarity.Rare, 0);
        // The walk runs from the piece's own rarity down to Common, so the Rare passive comes
        // before the Common one.
        Assert.Equal([RarePassive, CommonPassive], EquipmentQueries.GetItemPassive(rare).Select(p => p.Id));
        // Rare: stun; Magic: burn and slow; Common: burn again.
        Assert.Equal([EffectType.Stun, EffectType.Burn, EffectType.Slow], EquipmentQueries.GetItemResistEffect(rare));
        Assert.Equal([EffectType.Burn], EquipmentQueries.GetItemResistEffect(Piece("Cap", ItemType.Helmet, Rarity.Common, 0)));
    }

    [Fact]
    public void TheListOfEveryPieceKeepsTheStoredOrderOfKindsTiersAndRarities()
    {
        Load(config =>
        {
            var bow = config.eqmConfigs[ItemType.WeaponRanged];
            // The null in the middle must be skipped without ending the tier, so 43902 still
            // follows 43900.
            bow.tierData!["Longbow"] = new TierData { equipments = [new Equipment { Id = 43900 }, null, new Equipment { Id = 43902 }] };
        });
        // Has to come after Load, because the list is built from the configuration present at this
        // call.
        GameService.Instance.LoadAllEquipments();
        var expected = new[] { Cap, Blade, Bow }.SelectMany(id => Enumerable.Range(id, 5)).Concat([43900, 43902])
            .Concat(new[] { Vest, Shoe }.SelectMany(id => Enumerable.Range(id, 5)));
        Assert.Equal(expected, GameService.Instance.AllEquipments!.Select(e => e.Id));
    }

    /// <summary>
    /// A broken part drops only its own share. Without the tier the upgrade bonus of 10 Def
    /// remains; without the upgrade row the tier's 1 Def remains. The list cut to two entries still
    /// gives an Epic piece its Common and Magic stats, but not the Crit of the Rare record.
    /// </summary>
    public static TheoryData<string, Action<EquipmentConfig>, Rarity, Dictionary<StatType, float>> BrokenConfigurations => new()
    {
        { "no helmet kind", c => c.eqmConfigs.Remove(ItemType.Helmet), Rarity.Rare, new() },
        { "no tier of that name", c => c.eqmConfigs[ItemType.Helmet].tierData!.Remove("Cap"), Rarity.Rare, new() { [StatType.Def] = 10 } },
        {
            "a tier list shorter than the rarity", c => c.eqmConfigs[ItemType.Helmet].tierData!["Cap"].equipments!.RemoveRange(2, 3), Rarity.Epic,
            new() { [StatType.MaxHp] = 15, [StatType.Def] = 11 }
        },
        { "no upgrade row of the rarity", c => c.eqmConfigs[ItemType.Helmet].upgradeData!.Remove(Rarity.Rare), Rarity.Rare, new() { [StatType.MaxHp] = 15, [StatType.Def] = 1, [StatType.Crit] = 2 } },
    };

    [Theory]
    [MemberData(nameof(BrokenConfigurations))]
    public void AMissingPartOfTheConfigurationAddsNothing(string row, Action<EquipmentConfig> breakIt, Rarity rarity, Dictionary<StatType, float> stats)
    {
        Load(breakIt);
        var piece = Piece("Cap", ItemType.Helmet, rarity, 0);
        // Both sides are sorted by key because a dictionary's order is not part of the result; the
        // row name is shown on failure.
        Assert.True(stats.OrderBy(p => p.Key).SequenceEqual(EquipmentQueries.GetItemStat(piece).OrderBy(p => p.Key)), row);
        // The results are discarded: these two calls only have to finish without throwing on the
        // same broken configuration.
        _ = EquipmentQueries.GetItemPassive(piece);
        _ = EquipmentQueries.GetItemResistEffect(piece);
    }
}
