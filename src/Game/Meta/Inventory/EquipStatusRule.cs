using CMS;

namespace Game.Meta.Inventory;

/// <summary>A worn piece comes off; a piece of a higher rarity than the worn one swaps with it; anything else is equipped.</summary>
public static class EquipStatusRule
{
    public static EquipStatus Of(Equipment piece, Equipment? worn) =>
        piece.inUse ? EquipStatus.Unequip : worn is not null && worn.rarity < piece.rarity ? EquipStatus.Swap : EquipStatus.Equip;
}
