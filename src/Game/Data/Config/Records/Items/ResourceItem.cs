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

    /// <summary>The regeneration cap after <paramref name="curMapLevel"/> cleared areas; 0 for a currency that does not regenerate.</summary>
    public int GetRegenCap(int curMapLevel)
    {
        if (limit_free == 0 || unlock_map < 0) return 0;
        if (unlock_map == 0) return Math.Min(limit, limit_free);
        return Math.Min(limit, limit_free + bonus_map * (curMapLevel / unlock_map));
    }
}
