/*
 * Classifies items and keys both the upgrade rows and level ceilings in EquipmentConfig.
 */
namespace CMS;

public enum ItemType
{
    WeaponMelee = 0,
    WeaponRanged = 1,
    Helmet = 2,
    Boots = 3,
    Chest = 4,
    Other = 5,
    None = 6,
}
