using CMS;

namespace Game.Battle.Run;

// Stand-in until the in-run shop lands: the last bought or merged record and whether its slot shows, kept for the run popups.
public sealed partial class ShopServices
{
    public BaseItem? currentBuyItem;
    public bool isHideObj = true;
}
