using Game.Battle.World;

namespace Game.Battle.Combat;

public static class WeaponViews
{
    /// <summary>The reload is over: the next one plays its animation afresh.</summary>
    public static void EndReload(ViewItem? view)
    {
        if (view is EquipView equip) equip.isReloading = false;
    }
}
