/*
 * Picks a GachaPackage's opening animation; GoldChest applies when none is set.
 */
namespace CMS;

public enum OpenChestAnim
{
    GoldChest = 0,
    SilverChest = 1,
}
