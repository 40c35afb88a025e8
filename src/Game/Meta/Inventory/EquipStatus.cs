namespace Game.Meta.Inventory;

/// <summary>What the equipment popup's equip button does for a piece: equip it, take it off, or swap it with the worn one.</summary>
public enum EquipStatus { Equip = 0, Unequip = 1, Swap = 2 }
