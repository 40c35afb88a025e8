namespace CMS;

/// <summary>What one area adds to the run's starting weapons and the shop's pool.</summary>
public class UnlockAreaInfo
{
    public int mapID;
    public List<Weapon?> initialWeapon = new();
    public List<Weapon?> listWeapon = new();
    public List<BattleItem?> listItem = new();
}
