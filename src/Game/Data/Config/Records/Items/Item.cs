namespace CMS;

/// <summary>Base of equipment and packs.</summary>
public class Item : BaseItem
{
    public ItemType type = ItemType.WeaponMelee;
    public Rarity rarity = Rarity.Common;
    [NotInMirror] public string infoBox = "DSDSDS";
}
