namespace Game.Meta.Inventory;

/// <summary>What a tap on an inventory piece does: open its info, or choose it for a combine.</summary>
public enum InventoryMode
{
    Equip = 0,
    Combine = 1,
}
