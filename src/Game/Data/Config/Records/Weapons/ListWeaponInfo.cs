namespace CMS;

/// <summary>The variants of one weapon name; index r holds rarity r.</summary>
public struct ListWeaponInfo
{
    public List<Weapon?>? Equipments;
}
