namespace Game.Meta.Inventory;

/// <summary>The direction of an inventory list: by rarity, then by level inside a rarity.</summary>
public enum OrderBy
{
    Ascending = 0,
    Descending = 1,
}
