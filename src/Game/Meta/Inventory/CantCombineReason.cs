namespace Game.Meta.Inventory;

/// <summary>Why a piece cannot go into a combine holding slot.</summary>
public enum CantCombineReason
{
    None = 0,
    MaxRarity = 1,
    NotEnoughEqm = 2,
    NoCombineSlot = 3,
    DifferentHolding = 4,
}
