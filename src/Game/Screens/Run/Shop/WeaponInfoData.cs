using CMS;

namespace Game.Screens.Run.Shop;

/// <summary>Stand-in until the weapon info popup lands: the weapon (or piece) it and the merge popup open with.</summary>
public sealed class WeaponInfoData(BaseItem? baseItem, bool isInfo)
{
    public BaseItem? baseItem = baseItem;
    /// <summary>Information only: no selling or merging.</summary>
    public bool isInfo = isInfo;
}
