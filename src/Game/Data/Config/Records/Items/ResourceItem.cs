namespace CMS;

/// <summary>One currency; its Id is a value of ID.</summary>
public class ResourceItem : BaseItem
{
    public Rarity rarity = Rarity.Common;
    public int limit;
    public int limit_free;
    public float countdown;
    public int bonus;
    public int unlock_map;
    public int bonus_map;
}
