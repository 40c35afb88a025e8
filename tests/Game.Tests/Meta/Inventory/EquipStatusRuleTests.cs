/*
 * Checks the label that EquipStatusRule.Of chooses for a Rare piece, given the piece worn in the
 * same slot or null for an empty slot.
 */
using CMS;
using Game.Meta.Inventory;

namespace Game.Tests.Meta.Inventory;

/// <summary>The equip button's label for a piece against the piece worn in its slot.</summary>
public class EquipStatusRuleTests
{
    /// <summary>
    /// Being worn is decided first: the first row would otherwise read "Swap", as its other piece
    /// is Common. "Swap" needs a worn piece of strictly lower rarity, so equal rarity still reads
    /// "Equip".
    /// </summary>
    public static TheoryData<string, Rarity?, bool, string> Labels => new()
    {
        { "worn", Rarity.Common, true, "Unequip" },
        { "slot empty", null, false, "Equip" },
        { "worn piece lower", Rarity.Common, false, "Swap" },
        { "worn piece equal", Rarity.Rare, false, "Equip" },
        { "worn piece higher", Rarity.Epic, false, "Equip" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void TheEquipLabelComparesWithTheWornPiece(string _, Rarity? worn, bool isWorn, string label)
    {
        var piece = new Equipment { rarity = Rarity.Rare, inUse = isWorn };
        Assert.Equal(label, EquipStatusRule.Of(piece, worn is { } r ? new Equipment { rarity = r } : null).ToString());
    }
}
