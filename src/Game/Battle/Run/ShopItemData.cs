using CMS;

namespace Game.Battle.Run;

/// <summary>One offer card of the shop or of the collected-items popup.</summary>
public sealed class ShopItemData(BaseItem? baseItem, int price, int sellPrice, bool isLock)
{
    /// <summary>A copy, with its own uuid, of a weapon or a battle item.</summary>
    public BaseItem? baseItem = baseItem;
    public int price = price;
    public int sellPrice = sellPrice;
    public bool isLock = isLock;
}
