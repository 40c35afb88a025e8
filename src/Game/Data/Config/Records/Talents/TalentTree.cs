namespace CMS;

/// <summary>A group of talent rows that can be bought once <see cref="mapLevel"/> areas are cleared.</summary>
public partial class TalentTree : BaseItem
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
}
