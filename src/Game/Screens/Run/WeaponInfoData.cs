using CMS;

namespace Game.Screens.Run;

/// <summary>What the weapon info and merge popups show: a run weapon, read-only or with its sale and merge.</summary>
public sealed class WeaponInfoData
{
    public Weapon weapon = null!;
    public bool isInfo;
}
