using Game.Data.Util;

namespace CMS;

/// <summary>An item sold by the in-run shop and kept for the rest of the run.</summary>
public class BattleItem : BaseItem
{
    public Rarity rarity = Rarity.Common;
    public TagItem tag = TagItem.General;
    public SerializableDictionary<StatType, float> stats = new();
    [NotInMirror] public SerializableDictionary<StatType, float> stats2 = new();
    public int price = 1;
    public int max = 1;
}
