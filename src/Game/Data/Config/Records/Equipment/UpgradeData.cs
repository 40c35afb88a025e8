namespace CMS;

/// <summary>A material paid for one upgrade: <see cref="baseValue"/> + <see cref="bonus"/> × k.</summary>
public struct UpgradeData
{
    public BaseItem? resource;
    public int baseValue;
    public int bonus;
}
