using Game.Data.Tables;
using Game.Data.Util;

namespace CMS;

/// <summary>A group of talent rows that can be bought once <see cref="mapLevel"/> areas are cleared.</summary>
public class TalentTree : BaseItem
{
    public int mapLevel;
    public List<Talent?> talents = new();

    /// <summary>Clones of the present rows, each given the tree's level and its new position.</summary>
    public TalentTree Clone()
    {
        var copy = new TalentTree { mapLevel = mapLevel };
        foreach (var row in talents)
        {
            if (row == null) continue;
            var clone = row.Clone();
            clone.level = mapLevel;
            clone.index = copy.talents.Count;
            copy.talents.Add(clone);
        }
        return copy;
    }

    /// <summary>One talent row: one to three options and their costs.</summary>
    public class Talent
    {
        public SerializableDictionary<StatType, float> stats = new();
        public ID rt;
        public int cost;
        public ID rt2;
        public int cost2;
        public int level;
        public int index;

        public Talent Clone() => new()
        {
            stats = new SerializableDictionary<StatType, float>(stats),
            rt = rt, cost = cost, rt2 = rt2, cost2 = cost2, level = level,
        };
    }
}
